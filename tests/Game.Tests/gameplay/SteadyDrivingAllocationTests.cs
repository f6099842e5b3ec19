using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Replay;
using Haulport.Game.Theatre;

namespace Haulport.Game.Tests.Gameplay;

/// <summary>
/// Driving along, with the readouts changing every frame, the game's frame and the UI's layout
/// allocate nothing: no garbage to collect in the middle of a level.
/// </summary>
public class SteadyDrivingAllocationTests
{
    [Theory]
    [InlineData(11, false, false)]  // the busiest career job
    [InlineData(7, true, false)]    // at night
    [InlineData(11, false, true)]   // with the run being recorded
    public void A_steady_frame_of_driving_allocates_nothing(int level, bool night, bool recorded)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Truck = 0, Autopilot = true, Night = night, TimeStep = 1f / 60f, AdsOn = !recorded });
        if (recorded) ReplaySession.Record(session);
        // Past the opening fly-through, and a few seconds into the drive.
        session.Advance(25f);
        var truck = gameplay006.Instance!.Truck;
        var readout = truck.GetComponent<distancescript>()!.distancetext;
        var items = new List<UiDrawItem>();
        void Frame()
        {
            session.StepFrame();
            session.Runtime.UI.RunOverlayPass();
            session.Runtime.UI.BuildDrawList(items);
        }
        for (int i = 0; i < 60; i++) Frame();
        string shownBefore = readout.Value;
        var at = truck.Transform.Position;

        var bytes = new long[300];
        for (int i = 0; i < bytes.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(System.Numerics.Vector3.Distance(at, truck.Transform.Position) > 5, "the truck is driving");
        Assert.NotEqual(shownBefore, readout.Value);
        // What happens once (a trailer hitched, a trigger entered, the next leg of the route) may
        // allocate; an ordinary frame must not.
        var allocating = bytes.Select((b, i) => (b, i)).Where(f => f.b > 0).ToList();
        Assert.True(allocating.Count <= bytes.Length / 50,
            $"{allocating.Count} of {bytes.Length} frames allocated: {string.Join(", ", allocating.Select(f => $"frame {f.i}: {f.b} B"))}");
    }
}
