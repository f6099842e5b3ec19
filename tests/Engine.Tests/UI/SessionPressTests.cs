/*
 * Checks pressing by object name and the mapping from an object to a window point, using a
 * HeadlessHost and real scene loads. Menu builds a small scene and serves two callers: the first
 * test loads it normally, while Slices builds it inside a background load that is still unfinished
 * when it is examined. Press works through the pointer, so a cover blocks it; ScreenPointOf throws
 * for an object that is not on screen.
 */
using System.Numerics;
using Haulport.Engine.Headless;
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

public class SessionPressTests
{
    /// <summary>
    /// Objects are made through the scene passed in, not through Scenes, so that they belong to it
    /// even while another scene is active.
    /// </summary>
    static void Menu(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var play = scene.Create("BtnPlay", canvas);
        // At 1024 × 768 the scale is 0.8: the 20 margins become 16 and half of 160 × 60 becomes 64
        // × 24, so the centre is at (944, 728).
        play.AddComponent<RectBox>(b => b.At(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(160, 60)));
        play.AddComponent<Image>();
        play.AddComponent<Button>().OnClick.Add(() => Scenes.Load("game"));
        var label = scene.Create("Label", play);
        label.AddComponent<Text>(t => t.Value = "Play");
        // Without a RectBox the scrim fills the canvas, and as the last sibling it lies over the
        // button. It starts inactive, so the button is reachable until a test shows it.
        var scrim = scene.Create("Scrim", canvas);
        scrim.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.5f));
        scrim.SetActive(false);
    }

    [Fact]
    public void Pressing_a_button_by_name_fires_its_binding_through_the_pointer()
    {
        // The game scene is empty; it exists only so that the button's Load has somewhere to go.
        var build = new BuildSettings([SceneEntry.Of("menu", Menu), SceneEntry.Of("game", _ => { })]);
        var host = new HeadlessHost(new RuntimeOptions { Build = build, ScreenWidth = 1024, ScreenHeight = 768 });
        Scenes.Load("menu");
        host.StepFrame();

        // A sheet over the button takes the click, as it would take the mouse's.
        host.Find("Scrim")!.SetActive(true);
        host.Press("BtnPlay");
        host.StepFrame();
        // Press itself does not fail on a covered button; the only sign is that the scene has not
        // changed.
        Assert.Equal("menu", Scenes.ActiveName);

        host.Find("Scrim")!.SetActive(false);
        host.Press("BtnPlay");
        host.StepFrame();
        Assert.Equal("game", Scenes.ActiveName);
        // The press went through the pointer: it was left over the button's centre.
        Assert.Equal(new Vector2(1024 - 16 - 64, 768 - 16 - 24), host.Input.PointerPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 160f, 748f)]
    [InlineData(1f, 1f, 360f, 668f)]
    [InlineData(0.5f, 0.5f, 260f, 708f)]
    public void Screen_point_of_maps_fractions_of_the_rect_to_window_pixels(float fx, float fy, float x, float y)
    {
        var ui = new UiFixture(1280, 768); // taller than 16:9: scale 1, the canvas grows to 1280 × 768
        // Spans x 160 to 360 and, counted from the window's bottom, 20 to 100, which is y 748 up
        // to 668. Fraction (0, 0) is thus the bottom-left corner, and a larger fy gives a smaller
        // window y.
        var obj = Scenes.Create("Bar", ui.Canvas);
        obj.AddComponent<RectBox>(b => b.At(Vector2.Zero, new Vector2(160, 20), new Vector2(200, 80)));
        Assert.Equal(new Vector2(x, y), ui.UI.ScreenPointOf(obj, new Vector2(fx, fy)));
    }

    [Theory]
    [InlineData("inactive", "inactive")]
    [InlineData("no-canvas", "not under a canvas")]
    [InlineData("canvas-disabled", "disabled")]
    [InlineData("destroyed", "destroyed")]
    [InlineData("not-loaded", "not loaded")]
    public void Screen_point_of_refuses_what_is_not_on_screen(string why, string message)
    {
        SceneObject? building = null;
        // The callback hands out an object from the half-loaded scene, which is not the active
        // one.
        var build = new BuildSettings([new SceneEntry("later", s => Slices(s, built => building = built))]);
        var host = new HeadlessHost(new RuntimeOptions { Build = build });
        var canvas = Scenes.Create("Canvas");
        var c = canvas.AddComponent<Canvas>();
        // Thing is on screen as it stands, so each case breaks a single condition and the error
        // can be blamed on it.
        var obj = Scenes.Create("Thing", canvas);
        switch (why)
        {
            // The parent is switched off, not Thing, so the check has to look up the tree.
            case "inactive": canvas.SetActive(false); break;
            case "no-canvas": obj = Scenes.Create("Loose"); break;
            case "canvas-disabled": c.Enabled = false; break;
            case "destroyed": Component.Destroy(obj); break;
            case "not-loaded":
                Scenes.LoadInBackground("later");
                // One frame runs the first slice, which sets building; a second could complete the
                // load and void the case.
                host.StepFrame();
                obj = building!;
                break;
        }
        var error = Assert.Throws<InvalidOperationException>(() => host.Runtime.UI.ScreenPointOf(obj, new Vector2(0.5f, 0.5f)));
        Assert.Contains(message, error.Message);
    }

    // A background load that builds the menu in its first slice and finishes a frame later.
    static IEnumerable<float> Slices(Scene scene, Action<SceneObject> built)
    {
        Menu(scene);
        // Canvas is the only root Menu makes, so First finds it. The button is passed out before
        // the yield, while the load is still open.
        built(scene.RootObjects().First().FindChild("BtnPlay")!);
        yield return 0.5f;
    }
}
