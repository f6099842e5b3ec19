using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Grades;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.UI;

/// <summary>
/// The colour pairs that carry meaning, seen through a simulation of red-green colour blindness
/// (the full-severity matrices of Machado, Oliveira and Fernandes, 2009): under the safe palette
/// each pair stays apart; under the standard one the test shows the confusion it is there to fix.
/// </summary>
public class SafePaletteTests
{
    static readonly float[,] Protanopia = { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };
    static readonly float[,] Deuteranopia = { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };

    // Simulated in linear light, as the matrices are meant to be used.
    static (float R, float G, float B) Seen(Color c, float[,] m)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return (m[0, 0] * r + m[0, 1] * g + m[0, 2] * b, m[1, 0] * r + m[1, 1] * g + m[1, 2] * b, m[2, 0] * r + m[2, 1] * g + m[2, 2] * b);
    }

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    static float Apart(Color a, Color b, float[,] m)
    {
        var (r1, g1, b1) = Seen(a, m);
        var (r2, g2, b2) = Seen(b, m);
        return MathF.Sqrt((r1 - r2) * (r1 - r2) + (g1 - g2) * (g1 - g2) + (b1 - b2) * (b1 - b2));
    }

    public static TheoryData<string, Color, Color> Pairs => new()
    {
        { "success and danger (bay, done tiles; failure)", Theme.Success, Theme.Danger },
        { "throttle and brake pedals", new Color(0.2f, 0.62f, 0.3f, 0.9f), new Color(0.78f, 0.24f, 0.2f, 0.9f) },
        { "the map's truck and its destination", Theme.Accent, Theme.Danger },
        { "headlights on and a danger mark", new Color(0f, 1f, 0f), Theme.Danger },
        { "a done tile and the accent", Theme.Success, Theme.Accent },
    };

    // Far enough apart in linear light to read as two colours at a glance.
    const float Distinct = 0.2f, Plenty = 0.5f;

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Pairs_that_mean_different_things_stay_apart_under_red_green_colour_blindness(string what, Color a, Color b)
    {
        foreach (var (name, m) in new[] { ("protanopia", Protanopia), ("deuteranopia", Deuteranopia) })
        {
            float safe = Apart(SafeColors.Safe(a), SafeColors.Safe(b), m);
            Assert.True(safe >= Distinct, $"{what} under {name}: {safe:0.000} apart with the safe palette");
            // The safe palette never brings a pair closer than the standard one had it, unless both are far apart anyway.
            Assert.True(safe >= MathF.Min(Apart(a, b, m), Plenty), $"{what} under {name}: the safe palette made it worse");
        }
    }

    [Fact]
    public void The_standard_green_and_red_are_the_confusion_the_palette_fixes()
    {
        // Without the remap, the green and red pedals come out nearly the same under deuteranopia, and
        // a done tile's green nearly the accent's orange under protanopia.
        Color throttle = new(0.2f, 0.62f, 0.3f), brake = new(0.78f, 0.24f, 0.2f);
        Assert.True(Apart(throttle, brake, Deuteranopia) < Distinct);
        Assert.True(Apart(Theme.Success, Theme.Accent, Protanopia) < Distinct);
        Assert.True(Apart(SafeColors.Safe(throttle), SafeColors.Safe(brake), Deuteranopia) >= Distinct);
        Assert.True(Apart(SafeColors.Safe(Theme.Success), SafeColors.Safe(Theme.Accent), Protanopia) >= Distinct);
    }

    [Fact]
    public void Greys_the_accent_and_the_text_are_left_as_they_are()
    {
        foreach (var c in new[] { Theme.Background, Theme.Panel, Theme.Text, Theme.Muted, Theme.Accent, StarRows.Earned, Color.White })
            Assert.Equal(c, SafeColors.Safe(c));
    }

    [Fact]
    public void The_draw_list_is_remapped_only_when_the_player_asks()
    {
        GameStatics.Reset();
        var host = new Engine.Headless.HeadlessHost(new RuntimeOptions());
        var canvas = Engine.Scenes.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var box = Engine.Scenes.Create("Go", canvas);
        box.AddComponent<RectBox>();
        box.AddComponent<Image>(i => i.Color = Theme.Success);
        host.StepFrame();
        var list = new List<UiDrawItem>();

        host.Runtime.UI.BuildDrawList(list);
        Assert.Equal(Theme.Success, list.Single(i => i.Source == box).Color);

        host.Runtime.Preferences.SafePalette = true;
        host.Runtime.UI.BuildDrawList(list);
        Assert.Equal(SafeColors.Safe(Theme.Success), list.Single(i => i.Source == box).Color);
        Assert.NotEqual(Theme.Success, SafeColors.Safe(Theme.Success));
    }
}
