using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>One frame of a camera's glide towards a camera point: the position turns and stretches, the rotation blends.</summary>
internal static class Glide
{
    public static void Step(Transform camera, Transform point, float speed)
    {
        float t = Math.Clamp(speed * GameTime.Delta, 0f, 1f);
        camera.Position = Rotations.Slerp(camera.Position, point.Position, t);
        camera.Rotation = Rotations.Nlerp(camera.Rotation, point.Rotation, t);
    }
}
