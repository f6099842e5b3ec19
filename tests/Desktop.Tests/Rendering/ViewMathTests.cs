/*
 * Pins down the camera conventions of ViewMath: which way the world axes fall on screen, the range
 * of depth, and what becomes of points behind the eye. View and projection are multiplied in that
 * order, as row vectors need, before ToScreen turns a point into window pixels.
 */
using System.Numerics;
using Haulport.Desktop.Rendering;
using Haulport.Engine;

namespace Haulport.Desktop.Tests.Rendering;

public sealed class ViewMathTests
{
    /// <summary>
    /// Floats, so that W / H is 16/9 and not the integer 1.
    /// </summary>
    const float W = 1280, H = 720;

    static Vector2 Project(Vector3 point, float yaw = 0)
    {
        var vp = ViewMath.View(Vector3.Zero, Rotations.Euler(0, yaw, 0)) * ViewMath.Projection(60, W / H, 0.3f, 1000);
        return ViewMath.ToScreen(point, vp, W, H) ?? throw new InvalidOperationException("behind the eye");
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 20f, 1, 0)]     // looking along +Z, +X is on the right
    [InlineData(0f, -5f, 0f, 20f, -1, 0)]
    [InlineData(0f, 0f, 5f, 20f, 0, -1)]    // +Y is up, towards the top of the window
    [InlineData(90f, 20f, 0f, -5f, 1, 0)]   // turned right to look along +X, −Z is on the right
    [InlineData(90f, 20f, 0f, 5f, -1, 0)]
    public void World_axes_land_where_a_player_expects(float yaw, float x, float y, float z, int side, int vertical)
    {
        var p = Project(new Vector3(x, y, z), yaw);
        // Rounding to hundredths of a pixel turns float noise around the middle into a clean 0
        // before the sign is taken.
        Assert.Equal(side, Math.Sign(MathF.Round(p.X - W / 2, 2)));
        Assert.Equal(vertical, Math.Sign(MathF.Round(p.Y - H / 2, 2)));
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    public void Depth_runs_from_the_near_to_the_far_clip(float distance, float ndc)
    {
        // Depth is clip Z over W, from −1 to 1 as in OpenGL; a projection with depth from 0 to 1
        // would give 0 at the near clip.
        var clip = Vector4.Transform(new Vector4(0, 0, distance, 1), ViewMath.Projection(60, W / H, 0.3f, 1000));
        Assert.Equal(ndc, clip.Z / clip.W, 3);
    }

    [Fact]
    public void Points_behind_the_eye_have_no_place_on_screen()
    {
        // This point is on the view axis, so dividing by its negative W without a check would put
        // it in the middle of the window.
        var vp = ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Projection(60, W / H, 0.3f, 1000);
        Assert.Null(ViewMath.ToScreen(new Vector3(0, 0, -5), vp, W, H));
    }
}
