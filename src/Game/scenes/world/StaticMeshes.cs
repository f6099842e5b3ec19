using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.Scenes;

/// <summary>
/// Static scenery sorted by material and by square ground cell, one mesh per pair, so the
/// host can merge each cell and leave out the cells beyond the camera's reach.
/// </summary>
internal sealed class StaticMeshes
{
    public const float CellSize = 200f;

    readonly Dictionary<(Material, int, int), List<MeshBatch>> batches = [];
    readonly List<(Material, int, int)> order = [];

    /// <summary>The batch for a world point and material, with room for <paramref name="vertices"/> more.</summary>
    public MeshBatch At(Material material, Vector3 point, int vertices = 24)
    {
        int cx = (int)MathF.Floor(point.X / CellSize), cz = (int)MathF.Floor(point.Z / CellSize);
        var key = (material, cx, cz);
        if (!batches.TryGetValue(key, out var list))
        {
            batches[key] = list = [];
            order.Add(key);
        }
        if (list.Count == 0 || list[^1].IsFull(vertices))
            // The frame sits just inside the cell so the host files the mesh under the same cell.
            list.Add(new MeshBatch(new Vector3(cx * CellSize + 1, 0, cz * CellSize + 1)));
        return list[^1];
    }

    public void Box(Material m, Vector3 center, Vector3 size, Color color, float yaw = 0) => At(m, center).Box(center, size, color, yaw);

    public void Flat(Material m, Vector3 center, float width, float length, Color color, float yaw = 0) =>
        At(m, center, 4).Flat(center, width, length, color, yaw);

    readonly List<MeshPiece> kept = [];

    /// <summary>Takes pieces baked already (shared with another world) into what <see cref="Bake"/> hands back, first.</summary>
    public void Keep(List<MeshPiece> pieces) => kept.AddRange(pieces);

    /// <summary>Turns every batch into a finished mesh and starts afresh.</summary>
    public List<MeshPiece> Bake()
    {
        var pieces = new List<MeshPiece>(kept);
        kept.Clear();
        foreach (var key in order)
            foreach (var batch in batches[key])
                if (batch.VertexCount > 0) pieces.Add(new MeshPiece(batch.Origin, Shape.FromMesh(batch.ToMesh()), key.Item1));
        batches.Clear();
        order.Clear();
        return pieces;
    }

    /// <summary>One static renderer per piece under <paramref name="parent"/>; returns how many.</summary>
    public static int Place(Scene scene, SceneObject parent, string name, IReadOnlyList<MeshPiece> pieces)
    {
        foreach (var piece in pieces)
        {
            var obj = scene.Create(name, parent);
            obj.Transform.Position = piece.Origin;
            obj.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = piece.Shape;
                r.Material = piece.Material;
                r.IsStatic = true;
                r.CastShadows = false;
            });
        }
        return pieces.Count;
    }
}
