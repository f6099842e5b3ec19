/*
 * Assembles a semi-trailer from boxes and tubes under a parent object. Build lays the running gear
 * that every kind shares, then switches on the kind for the body; container and flatbed share the
 * default branch and put their load on an object of its own. The parts hang under a new root,
 * while the component that rolls the wheels goes on the parent itself.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Levels;
using Haulport.Game.World;
using static Haulport.Game.Scenes.ModelParts;

namespace Haulport.Game.Scenes;

/// <summary>
/// Semi-trailer looks in the trailer rig's frame: root on the ground under the middle of the
/// three rear axles, kingpin 8 m ahead, the body from 4 m behind the root to 1.6 m past the kingpin.
/// </summary>
internal static class TrailerModel
{
    /// <summary>
    /// Bodies take their length and centre from the two ends (13.6 long, centred on z = 2.8), so
    /// moving an end reshapes them; the container's 12.1 length and the crate spacing are fixed
    /// numbers and do not follow.
    /// </summary>
    public const float Back = -4.0f, FrontEnd = 9.6f, Deck = 1.45f;
    static readonly float[] axles = [1.3f, 0f, -1.3f];

    /// <summary>Builds the looks under <paramref name="parent"/>; returns the cargo object of a container or flatbed (else null).</summary>
    public static SceneObject Build(Scene scene, SceneObject parent, TrailerKind kind, Color colour, out SceneObject? cargo)
    {
        var root = scene.Create("Looks", parent);
        var dark = Paint(new Color(0.15f, 0.15f, 0.16f));
        var tyre = Paint(new Color(0.08f, 0.08f, 0.09f));
        var body = Paint(colour);
        float len = FrontEnd - Back, mid = (FrontEnd + Back) / 2;
        // Stays null for box vans and tankers, so callers must check it before use.
        cargo = null;

        Box(root, "Chassis", new Vector3(0, 1.1f, mid), new Vector3(1.2f, 0.3f, len - 0.4f), dark);
        var hub = Paint(new Color(0.62f, 0.63f, 0.66f));
        // ToArray creates the axles here, once; a lazy Select would create them again each time it
        // was enumerated.
        var drums = axles.Select(z => Hubbed(Axle(root, "Wheels", new Vector3(0, 0.5f, z), 1.0f, 2.55f, tyre), hub).Transform).ToArray();
        parent.AddComponent<RollingWheels>(r =>
        {
            r.wheels = drums;
            // Half the 1.0 diameter given to Axle above; change the two together.
            r.radius = 0.5f;
        });
        Box(root, "Guards", new Vector3(0, 1.12f, 0), new Vector3(2.55f, 0.1f, 4.2f), dark);
        Box(root, "LandingGear", new Vector3(0, 0.7f, 6.2f), new Vector3(2.0f, 0.9f, 0.2f), dark);
        Box(root, "TailLights", new Vector3(0, 1.05f, Back - 0.02f), new Vector3(2.4f, 0.18f, 0.06f), Lamp(new Color(0.75f, 0.08f, 0.06f)));

        switch (kind)
        {
            case TrailerKind.BoxVan:
                Box(root, "Body", new Vector3(0, Deck + 1.35f, mid), new Vector3(2.55f, 2.7f, len), body);
                // Wider than the body by 0.02, so a single box stands 0.01 proud on both sides.
                Box(root, "Stripe", new Vector3(0, Deck + 0.4f, mid), new Vector3(2.57f, 0.3f, len - 0.4f), Paint(new Color(0.95f, 0.95f, 0.95f)));
                Box(root, "Doors", new Vector3(0, Deck + 1.35f, Back - 0.02f), new Vector3(2.3f, 2.4f, 0.05f), Paint(colour.Scaled(0.8f)));
                break;
            case TrailerKind.Tanker:
                Tube(root, "Tank", new Vector3(0, Deck + 1.1f, mid), 2.3f, len - 1.0f, Paint(new Color(0.82f, 0.84f, 0.86f)));
                Box(root, "Walkway", new Vector3(0, Deck + 2.28f, mid), new Vector3(0.6f, 0.08f, len - 2.5f), body);
                Box(root, "Saddle", new Vector3(0, Deck + 0.1f, mid), new Vector3(2.1f, 0.3f, len - 1.4f), body);
                break;
            default:
                Box(root, "Deck", new Vector3(0, Deck, mid), new Vector3(2.55f, 0.18f, len), body);
                cargo = scene.Create("Cargo", root);
                if (kind == TrailerKind.Container)
                {
                    var box = Paint(colour.Scaled(0.9f));
                    Box(cargo, "Container", new Vector3(0, Deck + 1.38f, mid), new Vector3(2.45f, 2.6f, 12.1f), box);
                    Box(cargo, "ContainerDoors", new Vector3(0, Deck + 1.38f, mid - 6.07f), new Vector3(2.3f, 2.4f, 0.05f), Paint(colour.Scaled(0.7f)));
                }
                else
                {
                    var wood = Paint(new Color(0.6f, 0.45f, 0.26f));
                    // Centres fall at z = -2.2, 1.0, 4.2 and 7.4; crates 2.6 long leave gaps of
                    // 0.6, and the last ends at 8.7, short of FrontEnd.
                    for (int i = 0; i < 4; i++)
                        Box(cargo, "Crate", new Vector3(0, Deck + 0.75f, Back + 1.8f + i * 3.2f), new Vector3(2.2f, 1.3f, 2.6f), wood);
                }
                break;
        }
        return root;
    }
}
