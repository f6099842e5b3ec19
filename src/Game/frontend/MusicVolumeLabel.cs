using System.Globalization;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;

namespace Haulport.Game.Frontend;

/// <summary>
/// Says what the music slider does and how loud it is: the middle is off, and the music gets
/// louder the further the slider goes from it, either way. It sets the music's volume to match,
/// so the percentage shown is the one heard.
/// </summary>
public sealed class MusicVolumeLabel : Component
{
    public const string Hint = "The middle turns the music off; slide either way to turn it up.";

    public Slider slider = null!;
    public Text value = null!;
    public AudioSource? music;

    /// <summary>The music's volume at 100 %.</summary>
    public float fullVolume = 1f;

    /// <summary>The share of full volume at a slider value of 0 to 1: nothing at the middle, all of it at either end.</summary>
    public static float Share(float v) => Math.Clamp(MathF.Abs(v - 0.5f) * 2f, 0f, 1f);

    public override void OnFirstFrame()
    {
        slider.ValueChanged.Add(Show);
        Show(slider.Value);
    }

    void Show(float v)
    {
        float share = Share(v);
        int percent = (int)MathF.Round(share * 100);
        value.Value = percent == 0 ? "Off" : percent.ToString(CultureInfo.InvariantCulture) + "%";
        if (music.IsAlive()) music!.Volume = fullVolume * share;
    }
}
