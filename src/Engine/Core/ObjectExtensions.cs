namespace Haulport.Engine;

public static class ObjectExtensions
{
    /// <summary>False for null and for anything destroyed, from the moment Destroy is asked for.</summary>
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.DestroyRequested;

    /// <summary>False for null, for a destroyed component and for one whose object is destroyed.</summary>
    public static bool IsAlive(this Component? component) =>
        component is not null && !component.DestroyRequested && component.Object.IsAlive();
}
