using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The bay as the rig fills it: one segment per axle, trailer's then truck's, that fills and takes
/// a tick once both wheels of its axle stand inside the bay's lines. It is up while the bay is
/// out and the rig is near it; the bay's own countdown notice is left as it is.
/// </summary>
internal sealed class BayReadout : Component
{
    public SceneObject panel = null!;

    /// <summary>One per axle, from the trailer's rear to the truck's front.</summary>
    public Image[] segments = [];
    public Image[] ticks = [];

    /// <summary>Nearer than this to the bay's centre, metres, the readout is up.</summary>
    public float Near = 45f;

    public static readonly Color Filled = new(0.25f, 0.78f, 0.38f);
    public static readonly Color Empty = new(0.24f, 0.27f, 0.33f);

    /// <summary>Which axles stand in the bay now, one bit each in the segments' order; for tests and the guided driver.</summary>
    public int AxlesIn { get; private set; }
    public int AxleCount { get; private set; }

    LevelData? level;
    readonly List<Transform> wheels = [];
    CarController? seenCar;
    Trailer? seenTrailer;

    public override void OnFirstFrame()
    {
        int index = levelselection006.LevelNO;
        level = index >= 0 && index < LevelTable.Count ? LevelTable.Get(index) : null;
        panel.SetActive(false);
    }

    public override void OnLateFrame()
    {
        var car = CarController.Active;
        var game = gameplay006.Current;
        bool up = level?.Bay is { } bay && car is not null && game.IsAlive() && !LevelGrade.Over && game!.perfectparking[level.Index].ActiveInHierarchy
            && Vector3.Distance(car.Transform.Position with { Y = 0 }, bay.Position with { Y = 0 }) < Near;
        if (panel.ActiveSelf != up) panel.SetActive(up);
        if (!up) return;
        if (car != seenCar || car!.Trailer != seenTrailer) Collect(car!);

        int inside = 0;
        for (int axle = 0; axle < AxleCount; axle++)
        {
            bool both = LevelGrade.Inside(wheels[axle * 2].Position, level!.Bay!.Value, level.BaySize)
                && LevelGrade.Inside(wheels[axle * 2 + 1].Position, level.Bay.Value, level.BaySize);
            if (both) inside |= 1 << axle;
        }
        if (inside == AxlesIn) return;
        AxlesIn = inside;
        for (int i = 0; i < segments.Length; i++)
        {
            bool full = i < AxleCount && (inside & (1 << i)) != 0;
            segments[i].Color = full ? Filled : Empty;
            ticks[i].Object.SetActive(full);
        }
    }

    // Wheels by axle, trailer first from its rear, then the truck from its rear: the order the segments stand in.
    void Collect(CarController car)
    {
        seenCar = car;
        seenTrailer = car.Trailer;
        wheels.Clear();
        if (car.Trailer is { } trailer) AddAxles(trailer.Object);
        AddAxles(car.Object);
        AxleCount = Math.Min(wheels.Count / 2, segments.Length);
        AxlesIn = -1;
    }

    readonly List<Transform> pair = [];

    void AddAxles(SceneObject rig)
    {
        pair.Clear();
        foreach (var child in rig.Transform.Children)
            if (child.Object.Tag == Tags.Wheel) pair.Add(child);
        // Built front axle first, two to an axle: taken rear first.
        for (int i = pair.Count - 2; i >= 0; i -= 2)
        {
            wheels.Add(pair[i]);
            wheels.Add(pair[i + 1]);
        }
    }
}
