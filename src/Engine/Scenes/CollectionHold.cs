using System.Runtime;

namespace Haulport.Engine;

/// <summary>
/// Holds garbage collections off while a scene is built in one go. A build allocates the whole
/// scene in a burst and keeps nearly all of it, so a collection in the middle would only stop the
/// build to copy the half-built scene (tens of milliseconds on a first load). The runtime sets the
/// room aside up front, or says it cannot, and then the build runs as it would have.
/// </summary>
internal readonly struct CollectionHold : IDisposable
{
    // What a gameplay load allocates, the workers making its meshes included (about 45 MB), with
    // room. Under the game's heap ceiling (256 MiB) the runtime refuses 128 MiB and more, after the
    // full collection it makes before any hold: the load would pay for that and be held by nothing.
    internal const long Allowance = 96L << 20;

    readonly bool held;

    public CollectionHold() => held = TryHold();

    static bool TryHold()
    {
        // Asking again while a hold is on would end that one: whoever holds them keeps it.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return false;
        try
        {
            return GC.TryStartNoGCRegion(Allowance);
        }
        catch (InvalidOperationException)
        {
            // Another thread started one in the meantime.
            return false;
        }
        catch (ArgumentOutOfRangeException)
        {
            // More than this runtime's collector can set aside.
            return false;
        }
    }

    public void Dispose()
    {
        // Allocating past the allowance ends the hold with a collection of its own.
        if (!held || GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // A collection was forced in the meantime; the hold is over either way.
        }
    }
}
