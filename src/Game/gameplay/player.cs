#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>The truck's handler: reacts to the level's trigger volumes by tag and ends the level.</summary>
public sealed partial class player : Component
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

    public override void OnFirstFrame()
    {
    }

    public override void OnTriggerEnter(Collider other)
    {
    }

    public void Completelevel()
    {
    }

    public void park()
    {
    }
}
