/*
 * Turns one placed prop into scene objects: a root at the prop's pose, static parts drawn under
 * it, then the colliders as separate child objects. Build picks the parts by kind, and the size
 * from PropSizes sets the solid and some of the drawn boxes. Obstacles can also get a larger
 * trigger around the solid, tagged as a fail volume, while the road-closed boards return before
 * any collider is made.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using static Haulport.Game.Scenes.ModelParts;

namespace Haulport.Game.Scenes;

/// <summary>
/// The things a level places: cones, barriers, parked trucks, containers, crates, pallets and
/// road-closed boards. They never move, so they are drawn as static scenery; all but the
/// road-closed boards are solid.
/// </summary>
internal static class PropBuilder
{
    static readonly Material Orange = Paint(new Color(0.95f, 0.42f, 0.08f));
    static readonly Material White = Paint(new Color(0.94f, 0.94f, 0.92f));
    static readonly Material Red = Paint(new Color(0.82f, 0.12f, 0.1f));
    static readonly Material Dark = Paint(new Color(0.15f, 0.15f, 0.16f));
    static readonly Material Wood = Paint(new Color(0.62f, 0.46f, 0.27f));
    static readonly Material Grey = Paint(new Color(0.55f, 0.56f, 0.58f));

    // A fail volume stands this far proud of an obstacle's solid on every side, so a touch that the
    // solid stops still reaches it.
    public const float FailMargin = 0.3f;

    /// <summary>Props whose touch fails a level that asks for it: what a parking level is about not hitting.</summary>
    public static bool IsObstacle(PropKind kind) => kind is PropKind.Cone or PropKind.Barrier or PropKind.ParkedTruck;

    /// <summary>
    /// The seed picks the container colour on parked trucks and containers and does nothing for
    /// other kinds; it must not be negative, as it becomes an array index through a remainder. The
    /// fail volume needs both failOnTouch and a kind that IsObstacle accepts.
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject parent, PropData prop, int seed = 0, bool failOnTouch = false)
    {
        var obj = scene.Create(prop.Kind.ToString(), parent);
        obj.Transform.Position = prop.Pose.Position;
        obj.Transform.Rotation = prop.Pose.Rotation;
        // Containers and crates are drawn at exactly this size, but cones, pallets and trucks use
        // their own numbers below, so a change to either side must be matched by hand to keep the
        // solid on the drawing.
        var size = PropSizes.Of(prop.Kind);
        switch (prop.Kind)
        {
            case PropKind.Cone:
                Static(obj, Shape.Cone, new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.8f, 0.5f), Orange);
                Static(obj, Shape.Box, new Vector3(0, 0.03f, 0), new Vector3(0.6f, 0.06f, 0.6f), Orange);
                break;
            case PropKind.Barrier:
                Static(obj, Shape.Box, new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.9f, size.Z), Red);
                // The stripe is 0.02 wider than the red box, so it shows 0.01 proud on both faces
                // instead of flickering in the same plane.
                Static(obj, Shape.Box, new Vector3(0, 0.6f, 0), new Vector3(0.47f, 0.2f, size.Z - 0.1f), White);
                break;
            case PropKind.ParkedTruck:
                var body = Paint(Palette.Containers[seed % Palette.Containers.Length]);
                Static(obj, Shape.Box, new Vector3(0, 2.4f, -2.2f), new Vector3(2.5f, 2.7f, 13.4f), body);
                Static(obj, Shape.Box, new Vector3(0, 1.9f, 6.9f), new Vector3(2.45f, 2.5f, 2.3f), Paint(new Color(0.85f, 0.85f, 0.86f)));
                Static(obj, Shape.Box, new Vector3(0, 0.9f, 1.5f), new Vector3(1.2f, 0.4f, 16.5f), Dark);
                // Turned 90 degrees about z, each cylinder lies across the truck as a pair of
                // wheels; a diameter of 1 centred at 0.5 just touches the ground.
                foreach (var z in new[] { 6.2f, 2.6f, -5.5f, -6.8f, -8.1f })
                    Static(obj, Shape.Cylinder, new Vector3(0, 0.5f, z), new Vector3(1f, 2.5f, 1f), Dark, Rotations.Euler(0, 0, 90));
                break;
            case PropKind.Container:
                Static(obj, Shape.Box, new Vector3(0, size.Y / 2, 0), size, Paint(Palette.Containers[seed % Palette.Containers.Length]));
                break;
            case PropKind.Crates:
                Static(obj, Shape.Box, new Vector3(0, size.Y / 2, 0), size, Wood);
                break;
            case PropKind.Pallet:
                Static(obj, Shape.Box, new Vector3(0, 0.08f, 0), new Vector3(1.2f, 0.16f, 1.2f), Wood);
                Static(obj, Shape.Box, new Vector3(0, 0.5f, 0), new Vector3(1.1f, 0.7f, 1.1f), Grey);
                break;
            case PropKind.RoadClosed:
                // Boards across the street in red and white, and a sign; a truck can break through into the works behind.
                for (int i = 0; i < 6; i++)
                    Static(obj, Shape.Box, new Vector3(-size.X / 2 + size.X * (i + 0.5f) / 6, 0.9f, 0), new Vector3(size.X / 6 - 0.1f, 0.35f, 0.12f),
                        i % 2 == 0 ? Red : White);
                Static(obj, Shape.Box, new Vector3(0, 1.9f, 0), new Vector3(3.2f, 1.1f, 0.1f), Red);
                // Shifted 0.04 towards -z, the white panel stands proud of the red one on that
                // side only.
                Static(obj, Shape.Box, new Vector3(0, 1.9f, -0.04f), new Vector3(2.6f, 0.5f, 0.1f), White);
                for (int i = -1; i <= 1; i++)
                    Static(obj, Shape.Cone, new Vector3(i * 6f, 0.4f, 1.2f), new Vector3(0.5f, 0.8f, 0.5f), Orange);
                // Leaves before the solid is made, which is what lets a truck drive through.
                return obj;
        }
        // The truck's drawn boxes run from z -8.9 to 8.05, so their middle lies near -0.4; the
        // other kinds are centred on their origin.
        var centre = new Vector3(0, size.Y / 2, prop.Kind == PropKind.ParkedTruck ? -0.4f : 0);
        var solid = scene.Create("Solid", obj);
        solid.AddComponent<BoxCollider>(c =>
        {
            c.Center = centre;
            c.Size = size;
        });
        if (failOnTouch && IsObstacle(prop.Kind))
        {
            var fail = scene.Create("FailVolume", obj);
            fail.Tag = Tags.Fail;
            fail.AddComponent<BoxCollider>(c =>
            {
                c.Center = centre;
                // The margin counts twice because the box grows about its centre: a 2 m side
                // becomes 2.6 m, 0.3 m beyond the solid at each end.
                c.Size = size + new Vector3(2 * FailMargin, 2 * FailMargin, 2 * FailMargin);
                c.IsTrigger = true;
            });
            fail.AddComponent<FailLine>(f => f.What = FailLines.Touched(prop.Kind));
        }
        return obj;
    }

    static void Static(SceneObject obj, Shape shape, Vector3 position, Vector3 size, Material material, Quaternion? rotation = null) =>
        Part(obj, shape.Kind.ToString(), shape, position, size, material, rotation, isStatic: true);
}
