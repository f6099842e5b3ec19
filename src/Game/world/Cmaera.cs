#pragma warning disable CS8981 // the game's component names are kept as they are

using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>
/// The crane levels' camera: glides to camera point 0 or 1 when the crane code asks. Every frame
/// of a glide schedules one more stop two seconds on, so a glide ends 2 s after its first frame and
/// a request made in the 2 s after that is cleared again by the stops still pending.
/// </summary>
internal sealed class Cmaera : Component
{
    public static bool campos;
    public static bool campos1;
    public static Cmaera? mngercam;

    public Transform[] camerapos = [];
    public float speed = 1f;

    public const float StopAfter = 2f;

    // Asked for every frame of a glide: the operation is made into a delegate once.
    readonly Action camCall;

    public Cmaera() => camCall = cam;

    public override void OnFirstFrame() => mngercam = this;

    public override void OnFrame()
    {
        if (campos)
        {
            Glide.Step(Transform, camerapos[0], speed);
            CallLater(camCall, StopAfter);
        }
        if (campos1)
        {
            Glide.Step(Transform, camerapos[1], speed);
            CallLater(camCall, StopAfter);
        }
    }

    public void cam()
    {
        campos = false;
        campos1 = false;
    }
}
