using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.Game.Theatre;

/// <summary>
/// The viewer's own camera, above the rig or circling it. It is live only while the world is
/// drawn: the game steers by the main camera (props are shown near it), so while the replayed
/// frames run the game's own cameras are the only ones, as they were.
/// </summary>
internal sealed class ReplayEye
{
    const float OrbitRadius = 22f, OrbitHeight = 9f, OrbitTurnsPerSecond = 0.06f;
    const float OverheadHeight = 48f, OverheadBehind = 10f;

    readonly Camera camera;
    readonly Action<Overlay> drawing;
    Action<Overlay>? draw;
    ReplayView view;
    float angle;

    ReplayEye(Camera camera)
    {
        this.camera = camera;
        drawing = Draw;
    }

    public static ReplayEye Create()
    {
        var obj = Engine.Scenes.Create("ReplayEye");
        var camera = obj.AddComponent<Camera>();
        camera.Enabled = false;
        camera.Depth = float.MaxValue;
        Component.KeepAcrossLoads(obj);
        return new ReplayEye(camera);
    }

    /// <summary>The host's drawing, seen from <paramref name="how"/>.</summary>
    public Action<Overlay> Around(Action<Overlay> hostDraw, ReplayView how, float realSeconds)
    {
        draw = hostDraw;
        view = how;
        if (how == ReplayView.Orbit) angle += realSeconds * OrbitTurnsPerSecond * MathF.Tau;
        return drawing;
    }

    void Draw(Overlay ui)
    {
        bool own = view != ReplayView.Chase && Place();
        camera.Enabled = own;
        try
        {
            draw!(ui);
        }
        finally
        {
            camera.Enabled = false;
        }
    }

    // Where the rig is, and the game's camera for the lens; false when there is nothing to look at.
    bool Place()
    {
        var game = Camera.Main;
        var rig = CarController.Active?.Transform ?? game?.Transform;
        if (rig is null) return false;
        if (game is not null)
        {
            camera.FieldOfView = game.FieldOfView;
            camera.FarClip = game.FarClip;
            camera.NearClip = game.NearClip;
            camera.Background = game.Background;
        }
        var at = rig.Position;
        var t = camera.Transform;
        if (view == ReplayView.Overhead)
        {
            var ahead = rig.Forward;
            ahead.Y = 0;
            ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
            t.Position = at + new Vector3(0, OverheadHeight, 0) - ahead * OverheadBehind;
            t.LookAt(at + ahead * 4f, ahead);
        }
        else
        {
            t.Position = at + new Vector3(MathF.Sin(angle) * OrbitRadius, OrbitHeight, MathF.Cos(angle) * OrbitRadius);
            t.LookAt(at + new Vector3(0, 1.5f, 0));
        }
        return true;
    }
}
