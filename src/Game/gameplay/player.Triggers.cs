#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;

namespace Haulport.Game.Gameplay;

internal sealed partial class player
{
    // A truck touches a volume with several colliders (chassis and wheels) at once. Volumes that
    // fire once are ignored once spent; cue volumes count the truck's colliders inside them so a
    // cue plays once per entry of the truck, not once per wheel.
    readonly Dictionary<SceneObject, int> cueContacts = [];

    // The tests run in the order of Tags.TruckVolumes, and every one that matches runs.
    public override void OnTriggerEnter(Collider other)
    {
        var volume = other.Object;
        string tag = volume.Tag;
        bool spent = !volume.IsAlive() || !volume.ActiveInHierarchy;

        if (tag == Tags.Complete && !spent)
        {
            Destroy(volume);
            Completelevel();
        }
        if (tag == Tags.PickPoint && !spent)
        {
            manager.SetTruckDrag(10f);
            Destroy(volume);
            StartSequence(nameof(pickingpoint), pickingpoint());
        }
        if (tag == Tags.ParkCube && !spent)
        {
            Destroy(volume);
            CallLater(park, 1f);
            manager.SetTruckDrag(3f);
        }
        if (tag == Tags.Fail && !spent)
        {
            bool ends = AssistRules.Current.TouchEndsLevel;
            if (LevelGrade.Current.IsAlive())
            {
                if (ends) LevelGrade.Current!.NoteFailure(volume);
                else LevelGrade.Current!.NoteTouch(volume);
            }
            Destroy(volume);
            if (ends) StartSequence(nameof(failed), failed());
            else Touched();
        }
        if (tag == Tags.CutScene && !spent)
        {
            manager.SetTruckDrag(5f);
            Destroy(volume);
            StartSequence(nameof(level3), level3());
        }
        if (tag == Tags.Left && FirstContact(volume)) Cue(leftsound, tag);
        if (tag == Tags.Right && FirstContact(volume)) Cue(rightsound, tag);
        if (tag == Tags.Straight && FirstContact(volume)) Cue(starightsound, tag);
        if (tag == Tags.Commercial && !spent)
        {
            volume.SetActive(false);
            manager.SetTruckDrag(3f);
            StartSequence(nameof(CommercialBreak), CommercialBreak());
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        var volume = other.Object;
        if (!cueContacts.TryGetValue(volume, out int n)) return;
        if (n <= 1) cueContacts.Remove(volume);
        else cueContacts[volume] = n - 1;
    }

    bool FirstContact(SceneObject volume)
    {
        cueContacts.TryGetValue(volume, out int n);
        cueContacts[volume] = n + 1;
        return n == 0;
    }

    void Cue(AudioSource sound, string tag)
    {
        sound.Play();
        if (caption.IsAlive()) caption!.Show(VoiceCues.Caption(tag)!);
    }
}
