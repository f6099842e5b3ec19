/*
 * Drives a camerascript in a bare scene with a simulated pointer and reads the yaw it gives its
 * object. Spinner builds the scene and hands out the transform; Drag plays one whole press, move
 * and release. Turning is counted in frames, not seconds, so the expected angles depend on how
 * many frames each helper steps.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Game.Tests.Frontend;
using Haulport.Game.World;

namespace Haulport.Game.Tests.World;

public class DragSpinnerTests
{
    static HeadlessHost Spinner(out Transform spun)
    {
        // A lambda can't capture an out parameter, so the transform passes through a local that is
        // filled while the scene is built.
        Transform? t = null;
        var host = Screens.Bare(SceneEntry.Of("garage", scene =>
        {
            var obj = scene.Create("Turntable");
            obj.AddComponent<camerascript>();
            t = obj.Transform;
        }));
        spun = t!;
        return host;
    }

    static float Yaw(Transform t) => Rotations.Yaw(t.Rotation);

    /// <summary>Pointer down, then moved the given pixels a frame for some frames, then let go.</summary>
    static void Drag(HeadlessHost host, float pixelsPerFrame, int frames)
    {
        host.Input.PointerPosition = new Vector2(640, 360);
        host.Input.PointerHeld = true;
        host.StepFrame();
        for (int i = 0; i < frames; i++)
        {
            host.Input.PointerPosition += new Vector2(pixelsPerFrame, 0);
            host.StepFrame();
        }
        host.Input.PointerHeld = false;
        host.StepFrame();
    }

    [Fact]
    public void It_stands_still_before_any_drag_and_after_a_touch_without_movement()
    {
        var host = Spinner(out var spun);
        host.Advance(0.5f);
        Assert.Equal(0f, Yaw(spun), 4);

        Drag(host, 0, 5);
        host.Advance(0.5f);

        Assert.Equal(0f, Yaw(spun), 4);
    }

    // A steady drag of 10 px a frame is a "Mouse X" of 1: the first held frame turns 1°, each
    // later one 2° (the last value is kept negated), and once let go it spins 0.1° a frame.
    [Theory]
    [InlineData(10f, 1)]
    [InlineData(-10f, -1)]
    public void A_drag_turns_it_and_it_spins_on_slowly_the_same_way(float pixelsPerFrame, int direction)
    {
        var host = Spinner(out var spun);

        Drag(host, pixelsPerFrame, 5);
        float afterDrag = Yaw(spun);
        for (int i = 0; i < 20; i++) host.StepFrame();

        // Five moving frames give 1 + 4 × 2 = 9°, and the release frame stepped inside Drag adds
        // the first 0.1° of spin, so 9.1° in all.
        Assert.Equal(direction * (1 + 4 * 2 + 0.1f), afterDrag, 3);
        Assert.Equal(afterDrag + direction * 20 * 0.1f, Yaw(spun), 3);
    }

    [Fact]
    public void The_spin_is_per_frame_so_it_goes_on_while_the_game_is_paused()
    {
        var host = Spinner(out var spun);
        Drag(host, 10, 3);
        GameTime.Scale = 0f;
        float before = Yaw(spun);

        for (int i = 0; i < 10; i++) host.StepFrame();

        Assert.Equal(before + 1f, Yaw(spun), 3);
    }

    [Fact]
    public void A_touch_without_movement_stops_the_spin()
    {
        var host = Spinner(out var spun);
        Drag(host, 10, 3);

        // The first drag left the pointer at x 670 and this one puts it back to 640 as it presses.
        // The yaw is read only after the release, so any turn from that jump stays out of the
        // comparison.
        Drag(host, 0, 3);
        float stopped = Yaw(spun);
        for (int i = 0; i < 10; i++) host.StepFrame();

        Assert.Equal(stopped, Yaw(spun), 4);
    }
}
