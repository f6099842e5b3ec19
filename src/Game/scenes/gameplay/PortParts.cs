using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Game.Levels;
using Haulport.Game.World;
using static Haulport.Game.Scenes.ModelParts;

namespace Haulport.Game.Scenes;

/// <summary>The port machinery's paints and its recurring pieces: containers, guide beams and the volumes that ride or stand.</summary>
internal static class PortParts
{
    public const float H = PortLayout.Height;

    public static readonly Material CraneBlue = Paint(Palette.CraneBlue);
    public static readonly Material CraneRed = Paint(Palette.CraneRed);
    public static readonly Material Steel = Paint(new Color(0.35f, 0.36f, 0.38f));
    public static readonly Material ForkYellow = Paint(new Color(0.95f, 0.7f, 0.08f));
    public static readonly Material Hull = Paint(new Color(0.18f, 0.22f, 0.3f));
    public static readonly Material Deck = Paint(new Color(0.85f, 0.85f, 0.82f));

    public static readonly Material Cable = Paint(new Color(0.1f, 0.1f, 0.12f));
    public static readonly Material Spreader = Paint(Palette.HazardYellow);
    public static readonly Color GuideLine = new(0.2f, 1f, 0.45f);

    /// <summary>A moving part's trigger: its own kinematic body, so the physics re-tests it where code moves it.</summary>
    public static BoxCollider Sensor(SceneObject part, Vector3 centre, Vector3 size)
    {
        part.AddComponent<Body>(b => b.IsKinematic = true);
        return part.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = centre;
            c.Size = size;
        });
    }

    public static void Trigger(SceneObject part, Vector3 centre, Vector3 size) =>
        part.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = centre;
            c.Size = size;
        });

    /// <summary>A tagged volume that rides on a moving part.</summary>
    public static SceneObject RidingVolume(SceneObject parent, string tag, Vector3 at, Vector3 size, string? name = null)
    {
        var v = parent.Scene.Create(name ?? tag, parent);
        v.Tag = tag;
        v.Transform.LocalPosition = at;
        Sensor(v, Vector3.Zero, size);
        return v;
    }

    /// <summary>
    /// A job's volumes on one mount, under the part that carries them (for the quay, the object
    /// they belong to), in the row's order; each is kept by its tag for the handlers that point at it.
    /// </summary>
    public static void PlaceVolumes(MachineJob job, VolumeMount mount, SceneObject part, Dictionary<string, SceneObject> placed)
    {
        foreach (var v in job.On(mount))
        {
            var obj = mount switch
            {
                VolumeMount.Quay => FixedVolume(part, v.Tag, job.Foot + v.At, v.Size, v.Name),
                VolumeMount.HookedContainer => RidingTrigger(part, v),
                _ => RidingVolume(part, v.Tag, v.At, v.Size, v.Name),
            };
            if (!v.Shown) obj.SetActive(false);
            placed[v.Tag] = obj;
        }
    }

    // A volume that rides on the body of what carries it, so the two never meet each other.
    static SceneObject RidingTrigger(SceneObject part, JobVolume v)
    {
        var obj = part.Scene.Create(v.Name ?? v.Tag, part);
        obj.Tag = v.Tag;
        obj.Transform.LocalPosition = v.At;
        Trigger(obj, Vector3.Zero, v.Size);
        return obj;
    }

    /// <summary>A tagged volume fixed in the port, in world metres.</summary>
    public static SceneObject FixedVolume(SceneObject parent, string tag, Vector3 world, Vector3 size, string? name = null)
    {
        var v = parent.Scene.Create(name ?? tag, parent);
        v.Tag = tag;
        v.Transform.Position = world;
        v.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
        });
        return v;
    }

    /// <summary>A container box in world metres, lying along z; hidden unless told. A tagged one stands on the quay as a volume and a solid.</summary>
    public static SceneObject ContainerBox(SceneObject parent, string name, Vector3 world, Color colour, bool shown = false, string? tag = null)
    {
        var box = parent.Scene.Create(name, parent);
        box.Transform.Position = world;
        Box(box, "Box", Vector3.Zero, new Vector3(2.44f, 2.6f, 12.2f), Paint(colour));
        if (tag is not null)
        {
            box.Tag = tag;
            box.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(2.44f, 2.6f, 12.2f);
            });
            // A container waiting on the quay is solid too: a truck stops at it. Its own object,
            // untagged, so the crane's volumes meet the tag once.
            var solid = parent.Scene.Create("Solid", box);
            solid.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.44f, 2.6f, 12.2f));
        }
        box.SetActive(shown);
        return box;
    }

    /// <summary>A route guide beam: a tall line of light over where the cargo must go next.</summary>
    public static SceneObject GuideBeam(SceneObject parent, string name, Vector3 ground, bool shown)
    {
        var beam = parent.Scene.Create(name, parent);
        beam.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.SetPosition(0, ground);
            l.SetPosition(1, ground + new Vector3(0, 45, 0));
            l.Width = 0.6f;
            l.Color = GuideLine;
        });
        beam.SetActive(shown);
        return beam;
    }
}
