using System.Globalization;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The trailer's angle to the truck on a bar: the needle stands at the middle when the rig is
/// straight and runs out to the side the trailer swings to, into the marked jack-knife zone at
/// either end. Up while the rig backs up, and while the angle is large.
/// </summary>
internal sealed class HitchGauge : Component
{
    public SceneObject panel = null!;
    public RectBox needle = null!;
    public Image needleImage = null!;
    public Text value = null!;

    /// <summary>Half the bar's width, pixels: the needle's travel to the jack-knife stop.</summary>
    public float HalfWidth = 110f;

    /// <summary>From this angle, degrees, on to the coupling's stop, the trailer is jack-knifing.</summary>
    public const float JackKnifeFrom = 45f;

    /// <summary>Past this angle the gauge shows itself even when the rig drives forward.</summary>
    public const float ShowAbove = 25f;

    public static readonly Color Safe = new(0.95f, 0.95f, 0.95f);
    public static readonly Color Danger = new(0.95f, 0.25f, 0.2f);

    int shownDegrees = int.MinValue;

    /// <summary>The angle shown, degrees: truck's heading minus the trailer's.</summary>
    public float Shown { get; private set; }

    public override void OnFirstFrame() => panel.SetActive(false);

    public override void OnLateFrame()
    {
        var car = CarController.Active;
        var trailer = car?.Trailer;
        float angle = trailer?.HitchAngle ?? 0;
        bool up = trailer is not null && gameplay006.Current.IsAlive() && !LevelGrade.Over && (car!.IsReversing || MathF.Abs(angle) > ShowAbove);
        if (panel.ActiveSelf != up) panel.SetActive(up);
        if (!up) return;
        Shown = angle;
        float stop = MathF.Max(1f, trailer!.MaxHitchAngle);
        // The needle goes the way the trailer's tail has swung, as seen from behind the rig: a
        // trailer turned right of the truck's line has its tail out to the left.
        needle.Position = needle.Position with { X = Math.Clamp(angle / stop, -1f, 1f) * HalfWidth };
        needleImage.Color = MathF.Abs(angle) >= JackKnifeFrom ? Danger : Safe;
        int degrees = (int)MathF.Round(MathF.Abs(angle));
        if (degrees == shownDegrees) return;
        shownDegrees = degrees;
        Span<char> buffer = stackalloc char[32];
        var head = "Trailer angle ".AsSpan();
        head.CopyTo(buffer);
        degrees.TryFormat(buffer[head.Length..], out int n, provider: CultureInfo.InvariantCulture);
        n += head.Length;
        buffer[n++] = '°';
        value.SetValue(buffer[..n]);
    }
}
