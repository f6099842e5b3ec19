using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Frontend;

/// <summary>A slider that shows and sets one preference, with its value written beside it ("75%", "0.30 s").</summary>
internal sealed class PreferenceSlider : Component
{
    public Slider Slider = null!;
    public Text? ValueText;
    public Func<float> Read = () => 0;
    public Action<float> Write = _ => { };
    public Func<float, string> Format = v => v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    bool listening;

    public override void OnEnable()
    {
        if (!listening)
        {
            Slider.ValueChanged.Add(Changed);
            listening = true;
        }
        // Reset to defaults, or another screen, may have changed it while this one was hidden.
        Slider.SetValueQuietly(Read());
        Show();
    }

    void Changed(float v)
    {
        Write(v);
        Show();
    }

    void Show()
    {
        if (ValueText is not null) ValueText.Value = Format(Read());
    }
}
