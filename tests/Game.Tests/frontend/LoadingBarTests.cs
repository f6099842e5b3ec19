/*
 * Tests the loading bar in two ways: by handing raw progress to Show and reading bar, label and
 * log, and by running a real background load through LoadLevel. Bar builds the loader in a bare
 * scene, and Sliced supplies a target scene that loads in four steps, so that progress in between
 * can be observed.
 */
using System.Globalization;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;

namespace Haulport.Game.Tests.Frontend;

using Scenes = Haulport.Engine.Scenes;

public class LoadingBarTests
{
    static loadingbarscript Bar(Scene scene, out SceneObject panel)
    {
        panel = scene.Create("Panel");
        // A lambda cannot capture an out parameter, so the panel goes through a local.
        var p = panel;
        var obj = scene.Create("Loader");
        var slider = obj.AddComponent<Slider>();
        var text = obj.AddComponent<Text>();
        // Hidden at first, so that its being active after LoadLevel proves the loader showed it.
        panel.SetActive(false);
        return obj.AddComponent<loadingbarscript>(l =>
        {
            l.loadingPanel = p;
            l.loadingBar = slider;
            l.loadingText = text;
        });
    }

    /// <summary>
    /// Progress is divided by 0.9 and capped at 1: 0.45 gives 0.5 and "50%", while 1 would give
    /// about 1.11 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.3f, 0.33333334f, "33.333336%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    public void Raw_progress_is_shown_as_a_share_of_nine_tenths(float raw, float bar, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        // The label is formatted with a decimal point, which some cultures write as a comma. The
        // old culture is put back in the finally block so that other tests are unaffected.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            loadingbarscript? loader = null;
            Screens.Bare(SceneEntry.Of("only", s => loader = Bar(s, out _)));
            loader!.Show(raw);
            Assert.Equal(bar, loader.loadingBar!.Value);
            Assert.Equal(text, loader.loadingText!.Value);
            // The log gets the raw value, not the share: 0.45 is logged where the label says 50%.
            Assert.Equal(raw.ToString(CultureInfo.InvariantCulture), Log.Lines[^1].Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    static IEnumerable<float> Sliced(Scene scene)
    {
        for (int i = 1; i <= 4; i++)
        {
            scene.Create("Slice" + i);
            // Hands control back after each object, reporting 0.25, 0.5, 0.75 and 1.
            yield return i / 4f;
        }
    }

    [Fact]
    public void A_real_background_load_fills_the_bar_in_steps_after_four_seconds()
    {
        loadingbarscript? loader = null;
        SceneObject? panel = null;
        var host = Screens.Bare(
            SceneEntry.Of("menu", s => loader = Bar(s, out panel)),
            new SceneEntry("target", Sliced));

        loader!.LoadLevel("target");
        Assert.True(panel!.ActiveSelf);
        host.Advance(3.9f);
        Assert.Equal("menu", Scenes.ActiveName);
        Assert.Equal(0f, loader.loadingBar!.Value);

        var shown = new List<float>();
        // The cap of 100 values turns a load that never finishes into a failed assertion instead
        // of an endless loop.
        while (Scenes.ActiveName == "menu" && shown.Count < 100)
        {
            host.StepFrame();
            // The loader goes away with the menu scene, so its bar may be read only while it is
            // alive.
            if (loader.IsAlive()) shown.Add(loader.loadingBar.Value);
        }

        Assert.Equal("target", Scenes.ActiveName);
        Assert.NotNull(host.Find("Slice4"));
        // Every slice is a frame of its own, so the bar climbs through the middle, not 0 straight to done.
        Assert.Contains(shown, v => v > 0.2f && v < 0.9f);
        Assert.Equal(shown.OrderBy(v => v), shown);
    }
}
