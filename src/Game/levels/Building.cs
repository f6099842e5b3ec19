using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>One generated building: its footprint centre on the ground, size and colour.</summary>
internal readonly record struct Building(Vector3 Center, Vector3 Size, Engine.Color Color, BlockKind Kind)
{
    public float Height => Size.Y;
}
