namespace Haulport.Engine;

/// <summary>A scene being built in the background, a slice a frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }

    /// <summary>From 0 to 0.9 while building; 1 once done.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene has replaced the active one.</summary>
    public bool IsDone { get; internal set; }
}
