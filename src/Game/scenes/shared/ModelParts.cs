using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.Scenes;

/// <summary>Places the primitive pieces that models are put together from.</summary>
internal static class ModelParts
{
    /// <summary>A shape scaled to <paramref name="size"/> at a local position under <paramref name="parent"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, Shape shape, Vector3 position, Vector3 size, Material material,
        Quaternion? rotation = null, bool isStatic = false)
    {
        var obj = parent.Scene.Create(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        obj.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = shape;
            m.Material = material;
            m.IsStatic = isStatic;
        });
        return obj;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Material material) =>
        Part(parent, name, Shape.Box, position, size, material);

    /// <summary>A wheel or axle: a cylinder lying across, its axis along x.</summary>
    public static SceneObject Axle(SceneObject parent, string name, Vector3 position, float diameter, float width, Material material) =>
        Part(parent, name, Shape.Cylinder, position, new Vector3(diameter, width, diameter), material, Rotations.Euler(0, 0, 90));

    /// <summary>Two crossed bars on each end face of a wheel or drum, so its turning shows; returns the wheel.</summary>
    public static SceneObject Hubbed(SceneObject wheel, Material hub)
    {
        // In the cylinder's own unit space: its axis is y, its end faces at y ±0.5.
        foreach (float end in new[] { -0.5f, 0.5f })
            for (int i = 0; i < 2; i++)
                Part(wheel, "Hub", Shape.Box, new Vector3(0, end, 0), new Vector3(0.72f, 0.04f, 0.14f), hub, Rotations.Euler(0, i * 90, 0));
        return wheel;
    }

    /// <summary>A tube lying along z (a tank, an exhaust), or standing up when <paramref name="upright"/>.</summary>
    public static SceneObject Tube(SceneObject parent, string name, Vector3 position, float diameter, float length, Material material, bool upright = false) =>
        Part(parent, name, Shape.Cylinder, position, new Vector3(diameter, length, diameter), material, upright ? null : Rotations.Euler(90, 0, 0));

    public static Material Paint(Color c) => new(c);
    public static Material Glass() => new(new Color(0.12f, 0.16f, 0.22f)) { Emission = new Color(0.02f, 0.03f, 0.05f) };
    public static Material Lamp(Color c) => new(c) { Emission = c, Unlit = true };
}
