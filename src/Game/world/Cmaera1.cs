#pragma warning disable CS8981 // the game's component names are kept as they are

using System.Collections;
using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>
/// The fly-through camera: from the scene's first frame, 5 s still, a 2 s glide to point 0, 4 s
/// still, a 2 s glide to point 1, 2 s still, a 2 s glide to point 2, then it stays.
/// </summary>
internal sealed class Cmaera1 : Component
{
    public static bool campos;
    public static bool campos1;
    public static bool campos2;

    public Transform[] camerapos = [];
    public float speed = 1f;

    // Each glide asks for its end every frame it runs, and each of those ends for the next glide:
    // the operations are made into delegates once.
    readonly Action camCall, cam2Call, cam3Call, pos2Call, pos3Call;

    public Cmaera1() => (camCall, cam2Call, cam3Call, pos2Call, pos3Call) = (cam, cam2, cam3, pos2, pos3);

    public override void OnFirstFrame() => StartSequence(nameof(Opening), Opening());

    IEnumerator Opening()
    {
        yield return Wait.Seconds(5f);
        campos = true;
    }

    public override void OnFrame()
    {
        if (campos)
        {
            Glide.Step(Transform, camerapos[0], speed);
            CallLater(camCall, 2f);
        }
        if (campos1)
        {
            Glide.Step(Transform, camerapos[1], speed);
            CallLater(cam2Call, 2f);
        }
        if (campos2)
        {
            Glide.Step(Transform, camerapos[2], speed);
            CallLater(cam3Call, 2f);
        }
    }

    public void cam()
    {
        campos = false;
        CallLater(pos2Call, 4f);
    }

    public void pos2() => campos1 = true;

    public void cam2()
    {
        campos1 = false;
        CallLater(pos3Call, 2f);
    }

    public void pos3() => campos2 = true;

    public void cam3() => campos2 = false;
}
