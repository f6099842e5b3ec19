#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using System.Globalization;
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>Writes the straight-line distance to a target point, as "12.3meter".</summary>
internal sealed class distancescript : Component
{
    public Transform point = null!;
    public Text distancetext = null!;
    public float Distance;

    public override void OnFrame()
    {
        Distance = Vector3.Distance(point.Position, Transform.Position);
        // Formatted on the stack into the text's own buffer: this runs every frame, and the readout changes with it.
        Span<char> buffer = stackalloc char[48];
        if (!Distance.TryFormat(buffer, out int n, "0.0", CultureInfo.InvariantCulture)) return;
        "meter".AsSpan().CopyTo(buffer[n..]);
        distancetext.SetValue(buffer[..(n + 5)]);
    }
}
