#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;
using Haulport.Engine.UI;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

/// <summary>The truck's handler: reacts to the level's trigger volumes by tag and ends the level.</summary>
internal sealed partial class player : Component
{
    public static player? mnger;

    public gameplay006 manager = null!;
    public SceneObject completepanel = null!;
    public SceneObject failpanel = null!;
    public SceneObject[] pickparkings = [];
    public SceneObject[] truckpos = [];
    public SceneObject[] trailers = [];
    public SceneObject[] map = [];
    public AudioSource attachsound = null!;
    public AudioSource leftsound = null!;
    public AudioSource rightsound = null!;
    public AudioSource starightsound = null!;
    public Text coins = null!;

    /// <summary>Shows the voice cues as words for players without sound; optional.</summary>
    public CueCaption? caption;

    /// <summary>A chime when the trailer couples, heard with its caption; optional.</summary>
    public AudioSource? hitchedsound;

    public const string HitchedCaption = "Trailer hitched";
    public const string FailedCaption = "Job failed";
    public const string TouchedCaption = "Touch! The clean star is lost";

    /// <summary>Touches that an assist let the job go on after; any at all loses the clean star.</summary>
    public int Touches { get; private set; }

    /// <summary>Whether the job is still clean: no touch yet.</summary>
    public bool Clean => Touches == 0;

    /// <summary>A chime for a touch or a failure, heard with its caption; optional.</summary>
    public AudioSource? failsound;

    /// <summary>The first hitch of all says what just happened; later ones only that it did.</summary>
    public const string FirstHitchCaption = "Hitched: the trailer follows your truck now";

    CarController? car;

    public override void OnFirstFrame()
    {
        mnger = this;
        car = GetComponent<CarController>();
        if (car is not null) car.TrailerCoupled += OnTrailerCoupled;
    }

    public override void OnDestroyed()
    {
        if (car is not null) car.TrailerCoupled -= OnTrailerCoupled;
    }

    // The coupled rig is longer, so the chase camera pulls back for the rest of the level.
    void OnTrailerCoupled(CarController truck, Trailer trailer)
    {
        if (hitchedsound.IsAlive()) hitchedsound!.Play();
        bool first = StoredSettings.GetInt(StoredKeys.HitchExplained) != 1;
        if (caption.IsAlive()) caption!.Show(first ? FirstHitchCaption : HitchedCaption);
        if (first && LevelTable.Get(Level).PickUp is not null) StoredSettings.SetInt(StoredKeys.HitchExplained, 1);
        var chase = manager.camra;
        if (!chase.IsAlive() || !chase.IsActiveAndEnabled) return;
        chase.Distance = 25f;
        chase.Height = LevelTable.IsCareer(Level) ? 7f : 8f;
    }

    public const string HitchingCaption = "Hitching the trailer", CompletedCaption = "Job done", InBayCaption = "In the bay: hold it there",
        CheckpointCaption = "Checkpoint passed";

    /// <summary>Puts words up for a sound or a moment the player should not miss, when the truck has a caption.</summary>
    public static void Say(string words)
    {
        if (mnger.IsAlive() && mnger!.caption.IsAlive()) mnger.caption!.Show(words);
    }

    void Touched()
    {
        Touches++;
        if (failsound.IsAlive()) failsound!.Play();
        if (caption.IsAlive()) caption!.Show(TouchedCaption);
    }

    public void park() => manager.panels[GameplaySlots.ParkingChoicePanel].SetActive(true);
}
