using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;

namespace Haulport.Game.Frontend;

/// <summary>The music switch on a slider: the middle stops it, either side plays it.</summary>
internal sealed class AudioController : Component
{
    public AudioSource? audioSource;
    public Slider? volumeSlider;

    public override void OnFirstFrame() => volumeSlider?.ValueChanged.Add(SetVolume);

    public void SetVolume(float v)
    {
        if (audioSource is null) return;
        if (v == 0.5f) audioSource.Stop();
        else if (v < 0.5f) audioSource.Play();
        else if (!audioSource.IsPlaying) audioSource.Play();
    }
}
