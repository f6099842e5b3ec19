using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Two faint arcs on the ground while the rig backs up: where the trailer's rear corners will go
/// over the next metres if the wheel is held as it is. The rig is run ahead by the same rules the
/// physics moves it by: the truck turns by its wheels' angle over its wheelbase, and the trailer
/// swings about its rear axles towards the hitch.
/// </summary>
internal sealed class TrailerPath : Component
{
    public LineRenderer left = null!;
    public LineRenderer right = null!;

    /// <summary>How far back the arcs reach, metres of the truck's travel, and the step they are drawn in.</summary>
    public float Reach = 14f;
    public float Step = 0.5f;

    const float Lift = 0.06f;

    /// <summary>Whether the arcs are drawn now.</summary>
    public bool Showing => left.PositionCount > 0;

    public override void OnLateFrame()
    {
        var car = CarController.Active;
        var trailer = car?.Trailer;
        if (car is null || trailer is null || trailer.Kingpin is null || car.Hitch is null || !car.IsReversing || !gameplay006.Current.IsAlive())
        {
            Clear();
            return;
        }
        int n = (int)(Reach / Step) + 1;
        if (left.PositionCount != n)
        {
            left.PositionCount = n;
            right.PositionCount = n;
        }
        Predict(car, trailer, n);
    }

    void Predict(CarController car, Trailer trailer, int n)
    {
        var truck = car.Transform;
        var p = truck.Position;
        var fwd = Flat(truck.Forward);
        var hitchLocal = truck.InverseTransformPoint(car.Hitch!.Position);
        var t = trailer.Transform.Position;
        float kingpin = new Vector2(trailer.Kingpin!.LocalPosition.X, trailer.Kingpin.LocalPosition.Z).Length() * trailer.Transform.LossyScale.Z;
        float turnPerMetre = MathF.Tan(car.SteerAngle * Rotations.DegToRad) / MathF.Max(0.5f, car.Wheelbase) * Rotations.RadToDeg;
        float height = t.Y + Lift;
        float stop = trailer.MaxHitchAngle;

        for (int i = 0; i < n; i++)
        {
            if (i > 0)
            {
                // Backing: the truck moves back along its heading and turns the other way per metre.
                p -= fwd * Step;
                fwd = Flat(Vector3.Transform(fwd, Rotations.AxisAngle(Vector3.UnitY, -turnPerMetre * Step)));
                var hitch = p + Rotate(hitchLocal, fwd);
                var toHitch = Flat(hitch - t);
                // The coupling's stop holds the trailer within its angle of the truck, as the physics does.
                float relative = Angle(fwd, toHitch);
                if (MathF.Abs(relative) > stop)
                    toHitch = Flat(Vector3.Transform(fwd, Rotations.AxisAngle(Vector3.UnitY, -MathF.Sign(relative) * stop)));
                t = hitch - toHitch * kingpin;
            }
            var along = i == 0 ? Flat(trailer.Transform.Forward) : Flat(p + Rotate(hitchLocal, fwd) - t);
            var side = new Vector3(along.Z, 0, -along.X) * (Rig.Width / 2);
            var tail = t - along * Rig.TrailerTail;
            left.SetPosition(i, (tail - side) with { Y = height });
            right.SetPosition(i, (tail + side) with { Y = height });
        }
    }

    // The truck's heading minus the trailer's, degrees, as the coupling measures it.
    static float Angle(Vector3 truck, Vector3 trailer) =>
        (MathF.Atan2(truck.X, truck.Z) - MathF.Atan2(trailer.X, trailer.Z)) * Rotations.RadToDeg is var d
            ? (d > 180 ? d - 360 : d < -180 ? d + 360 : d) : 0;

    // A point of the truck's frame, turned to a heading, in the ground plane.
    static Vector3 Rotate(Vector3 local, Vector3 fwd)
    {
        var rightDir = new Vector3(fwd.Z, 0, -fwd.X);
        return rightDir * local.X + fwd * local.Z;
    }

    void Clear()
    {
        if (left.PositionCount == 0) return;
        left.PositionCount = 0;
        right.PositionCount = 0;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
