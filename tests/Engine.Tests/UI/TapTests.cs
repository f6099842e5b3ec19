/*
 * Checks presses that are aimed at an element instead of coming from the mouse: Tap presses and
 * lifts by itself, HoldDown and HoldUp do so separately, and Reaches only asks. They are queued on
 * ui.UI and play out as frames are stepped, so the tests step the host before reading ui.Events.
 * The target must be what the hit test finds at its centre, both for the press and for the final
 * click.
 */
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

/// <summary>Stand-in presses: a key, a pad button or the autopilot pressing by element, through the pointer's hit test.</summary>
public class TapTests
{
    // What stands over the target when the tap lands. Only an uncovered target hears it; a cover
    // that is itself a button hears nothing either, since the press was not aimed at it.
    [Theory]
    [InlineData("nothing", "Target:pressed,Target:released,Target:click")]
    [InlineData("button", "")]
    [InlineData("image", "")]
    [InlineData("text", "Target:pressed,Target:released,Target:click")]
    [InlineData("host modal surface", "")]
    [InlineData("hidden target", "")]
    public void A_tap_goes_through_the_pointer_hit_test(string cover, string expected)
    {
        var ui = new UiFixture();
        var target = ui.Button("Target");
        switch (cover)
        {
            // Both buttons share the centre and log to the same list, so the empty expectation
            // also proves that Cover was not pressed in Target's place.
            case "button": ui.Button("Cover"); break;
            case "image": ui.Box("Cover", null, 0, 0, 400, 300).AddComponent<Image>(); break;
            case "text": ui.Box("Cover", null, 0, 0, 400, 300).AddComponent<Text>(t => t.Value = "over"); break;
            case "host modal surface": ui.Host.Runtime.Renderers.Surfaces.Add(new Modal()); break;
            case "hidden target": target.Object.SetActive(false); break;
        }
        ui.Host.StepFrame();

        ui.UI.Tap(target.Object);
        // A tap is spread over frames. Two are enough for press, release and click, so the third
        // would also expose a repeated press.
        ui.Host.StepFrame();
        ui.Host.StepFrame();
        ui.Host.StepFrame();

        Assert.Equal(expected, string.Join(",", ui.Events));
    }

    [Fact]
    public void Reaches_answers_what_a_click_at_the_centre_would_land_on()
    {
        var ui = new UiFixture();
        var under = ui.Button("Under");
        var over = ui.Button("Over", x: 150);
        Assert.True(ui.UI.Reaches(over.Object));
        // Over is 150 to the side, so Under's own centre is still free.
        Assert.True(ui.UI.Reaches(under.Object));
        // Moved onto the centre, Over now hides Under. The answer changes at once, without a frame
        // step.
        over.Object.GetComponent<RectBox>()!.At(new(0.5f, 0.5f), new(0, 0), new(200, 80));
        Assert.False(ui.UI.Reaches(under.Object));
    }

    [Fact]
    public void A_held_press_stays_down_until_lifted_and_clicks_only_if_still_reached()
    {
        var ui = new UiFixture();
        var target = ui.Button("Target");
        ui.UI.HoldDown(target.Object);
        ui.Host.StepFrame();
        // Extra frames must neither repeat the press nor let it lapse, hence the single entry in
        // the log.
        for (int i = 0; i < 5; i++) ui.Host.StepFrame();
        Assert.True(target.PointerDown);
        Assert.True(ui.UI.IsHeld(target.Object));
        Assert.Equal(["Target:pressed"], ui.Events);

        ui.UI.HoldUp(target.Object);
        ui.Host.StepFrame();
        Assert.False(target.PointerDown);
        Assert.Equal(["Target:pressed", "Target:released", "Target:click"], ui.Events);

        // Covered while held: the release still comes, the click does not.
        ui.Events.Clear();
        ui.UI.HoldDown(target.Object);
        ui.Host.StepFrame();
        // The size of the whole canvas and made last, so it lies over the target when the hold is
        // lifted.
        ui.Box("Sheet", null, 0, 0, 1280, 720).AddComponent<Image>();
        ui.UI.HoldUp(target.Object);
        ui.Host.StepFrame();
        Assert.Equal(["Target:pressed", "Target:released"], ui.Events);
    }

    [Fact]
    public void A_stand_in_press_and_the_mouse_do_not_disturb_each_other()
    {
        var ui = new UiFixture();
        var a = ui.Button("A", x: -300);
        var b = ui.Button("B", x: 300);
        ui.PointAt(a.Object);
        ui.Down();
        ui.UI.Tap(b.Object);
        ui.Host.StepFrame();
        ui.Host.StepFrame();
        ui.Up();
        // All of B's events fall between A's press and release: each source keeps its own pressed
        // button, so the tap neither ends the mouse's hold nor costs it the click.
        Assert.Equal(["A:pressed", "B:pressed", "B:released", "B:click", "A:released", "A:click"], ui.Events);
    }

    /// <summary>
    /// Draws nothing and ignores its input, so IsModal alone is what can stop the tap.
    /// </summary>
    sealed class Modal : IModalSurface
    {
        public bool IsModal => true;
        public int Order => 0;
        public void TakeInput(InputState now, InputState before, int windowWidth, int windowHeight) { }
        public void AppendDrawItems(List<UiDrawItem> into, int windowWidth, int windowHeight) { }
    }
}
