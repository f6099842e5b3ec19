namespace Haulport.Engine;

/// <summary>
/// A loaded scene: its objects in creation order. Objects built while the scene is not yet live
/// hear nothing until it goes live, so a builder can fill every field first.
/// </summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Objects = [];

    internal Scene(Runtime runtime, string name, int buildIndex, bool live)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        IsLive = live;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLive { get; internal set; }
    public int ObjectCount => Objects.Count;
    internal Runtime Runtime { get; }

    /// <summary>Creates an object in this scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, this, Runtime.NextOrder());
        Objects.Add(obj);
        Runtime.Tags.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }

    public IEnumerable<SceneObject> RootObjects()
    {
        foreach (var o in Objects)
            if (o.Transform.Parent is null && !o.DestroyRequested) yield return o;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
