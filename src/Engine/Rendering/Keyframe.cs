using System.Numerics;

namespace Haulport.Engine.Rendering;

/// <summary>A pose of an animated object at a time; a null target keeps the animator's own object.</summary>
public sealed record Keyframe(float Time, Vector3 LocalPosition, Quaternion LocalRotation, Transform? Target = null);
