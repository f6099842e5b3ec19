using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>The footprint of each prop, shared by the builder (its collider) and the layout checks.</summary>
internal static class PropSizes
{
    public const float BarrierLength = 2.5f;

    public static Vector3 Of(PropKind kind) => kind switch
    {
        PropKind.Cone => new(0.5f, 0.8f, 0.5f),
        PropKind.Barrier => new(0.5f, 1.0f, BarrierLength),
        PropKind.ParkedTruck => new(2.6f, 3.8f, 17.2f),
        PropKind.Container => new(2.5f, 2.6f, 12.2f),
        PropKind.Crates => new(2.4f, 1.6f, 2.4f),
        PropKind.RoadClosed => new(CityLayout.RoadWidth, 1.2f, 0.6f),
        PropKind.Pallet => new(1.2f, 0.8f, 1.2f),
        _ => Vector3.One,
    };
}
