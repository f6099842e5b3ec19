#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using System.Globalization;
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>Writes the straight-line distance to a target point, as "12.3meter".</summary>
public sealed class distancescript : Component
{
    public Transform point = null!;
    public Text distancetext = null!;
    public float Distance;

    public override void OnFrame()
    {
        Distance = Vector3.Distance(point.Position, Transform.Position);
        // Format on the stack and make a new string only when the readout changes: this runs every frame.
        Span<char> buffer = stackalloc char[48];
        if (!Distance.TryFormat(buffer, out int n, "0.0", CultureInfo.InvariantCulture)) return;
        "meter".AsSpan().CopyTo(buffer[n..]);
        var readout = buffer[..(n + 5)];
        if (!readout.SequenceEqual(distancetext.Value)) distancetext.Value = new string(readout);
    }
}
