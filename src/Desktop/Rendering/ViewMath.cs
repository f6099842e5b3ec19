using System.Numerics;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Camera matrices for the left-handed world (X right, Y up, Z forward). Matrices built with
/// System.Numerics are row-vector ("v * M"); the GPU side takes column-vector matrices, which
/// are their transposes. Both forms are named for which they are.
/// </summary>
public static class ViewMath
{
    /// <summary>World to camera space (X right, Y up, Z along the view), row-vector form.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>
    /// Camera space to clip space with depth −1 (near) … 1 (far), row-vector form. Camera space
    /// already has depth growing away from the eye, as clip space has, so nothing is mirrored.
    /// </summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary>Model matrix of a transform (scale, then rotation, then position), row-vector form.</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>Where a world point lands in a window of that size (pixels, y down), or null behind the eye.</summary>
    public static Vector2? ToScreen(Vector3 world, Matrix4x4 viewProjection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        if (clip.W <= 1e-6f) return null;
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return new Vector2((x * 0.5f + 0.5f) * width, (0.5f - y * 0.5f) * height);
    }
}
