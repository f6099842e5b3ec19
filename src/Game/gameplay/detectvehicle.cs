/*
 * Trigger events keep a running count of wheels in the bay, and the physics tick compares it with
 * the threshold for the level's kind. Reaching it starts one timed sequence that ends in Confirm,
 * which completes the level. A wheel leaving stops the sequence, so the wait begins again.
 */
#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using System.Collections;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

/// <summary>A parking bay: counts the truck's wheels inside and finishes the level once it has stood long enough.</summary>
internal sealed class detectvehicle : Component
{
    /// <summary>
    /// NextTurn reads this too and takes two or more as parked.
    /// </summary>
    public int collisionCount;
    public SceneObject panel = null!;
    public bool parkedStarted;
    public bool parkingStarted;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Wheel) collisionCount++;
    }

    // Any wheel leaving the bay cancels a confirmation in progress.
    public override void OnTriggerExit(Collider other)
    {
        if (other.Object.Tag != Tags.Wheel) return;
        collisionCount--;
        panel.SetActive(false);
        // With the flags cleared, the next tick can start a fresh wait: outside career levels, 4
        // wheels dropping to 3 still qualifies, but from zero.
        parkedStarted = false;
        parkingStarted = false;
        StopAllSequences();
    }

    public override void OnPhysicsTick()
    {
        if (LevelTable.IsCareer(gameplay006.Level))
        {
            if (collisionCount > 5 && !parkingStarted)
            {
                // Latched so later ticks don't start a second sequence.
                parkingStarted = true;
                panel.SetActive(true);
                player.Say(player.InBayCaption);
                StartSequence(nameof(parkings), parkings());
            }
        }
        else if (collisionCount >= 2 && !parkedStarted)
        {
            parkedStarted = true;
            gameplay006.Current!.SetTruckDrag(5f);
            StartSequence(nameof(Parked), Parked());
        }
    }

    IEnumerator parkings()
    {
        yield return Wait.Seconds(4f);
        Confirm();
    }

    IEnumerator Parked()
    {
        // The panel waits out this first second, so confirming takes 5 s in all.
        yield return Wait.Seconds(1f);
        panel.SetActive(true);
        player.Say(player.InBayCaption);
        yield return Wait.Seconds(4f);
        Confirm();
    }

    void Confirm()
    {
        var game = gameplay006.Current!;
        game.perfectparking[gameplay006.Level].SetActive(false);
        panel.SetActive(false);
        game.perfect = true;
        player.mnger!.Completelevel();
    }
}
