using System.Collections;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Machinery;

/// <summary>Springs its slider back to the value it had at start when the player lets go of it.</summary>
internal sealed class SliderRelease : Component
{
    public float releaseDuration = 0.1f;

    /// <summary>Share of the way back at a share of the duration; the straight line by default.</summary>
    public Func<float, float> releaseCurve = static t => t;

    public float initialSliderValue;
    public float targetSliderValue;

    Slider? slider;

    public Slider? Slider => slider;

    public override void OnFirstFrame()
    {
        slider = GetComponent<Slider>();
        if (slider is null) return;
        initialSliderValue = slider.Value;
        targetSliderValue = slider.Value;
        slider.PointerUp.Add(Release);
    }

    public override void OnDestroyed() => slider?.PointerUp.Remove(Release);

    // A slider that a step hides stops its part: its spring-back cannot run while it is hidden.
    public override void OnDisable()
    {
        if (slider is not null) slider.Value = targetSliderValue;
    }

    /// <summary>The pointer came up over the slider: spring back from where it stands now.</summary>
    public void Release()
    {
        if (slider is null) return;
        StopSequence(nameof(SpringBack));
        if (IsActiveAndEnabled) StartSequence(nameof(SpringBack), SpringBack());
        else slider.Value = targetSliderValue;
    }

    IEnumerator SpringBack()
    {
        var s = slider!;
        float from = s.Value;
        float elapsed = 0f;
        while (elapsed < releaseDuration)
        {
            float k = Math.Clamp(releaseCurve(elapsed / releaseDuration), 0f, 1f);
            s.Value = from + k * (targetSliderValue - from);
            yield return null;
            elapsed += GameTime.Delta;
        }
        s.Value = targetSliderValue;
    }
}
