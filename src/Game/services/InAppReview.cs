using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;

namespace Haulport.Game.Services;

/// <summary>
/// Holds the parts and sounds of an in-game review dialog. Nothing in this game opens it or asks
/// the store for a review; it only holds its place.
/// </summary>
internal sealed class InAppReview : Component
{
    public static InAppReview? Instance { get; private set; }

    public ReviewDialogUI ui = new();
    public AudioManager audioManager = new();

    public override void OnCreate()
    {
        if (!Instance.IsAlive()) Instance = this;
        else Destroy(Object);
    }

    public sealed class ReviewDialogUI
    {
        public SceneObject? reviewDialog;
        public Button? submitButton;
        public Button? laterButton;
        public Text? Title;
        public SceneObject?[] stars = [];

        public int SelectedStars { get; private set; }

        public void SetSelectedStars(int count) => SelectedStars = count;
    }

    public sealed class AudioManager
    {
        public AudioSource? audioSource;
        public AudioClip? sadClip;
        public AudioClip? happyClip;
        public AudioClip? clickClip;
        public AudioClip? openDialogClip;

        public void PlaySound(AudioClip? clip)
        {
            if (audioSource is not null && clip is not null) audioSource.PlayOneShot(clip);
        }
    }
}
