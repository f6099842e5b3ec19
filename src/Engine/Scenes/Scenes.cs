namespace Haulport.Engine;

/// <summary>Scene loading and finding objects across the loaded scenes.</summary>
public static class Scenes
{
    static SceneManager M => Runtime.Current.Scenes;

    public static Scene Active => M.Active;
    public static int ActiveBuildIndex => M.Active.BuildIndex;
    public static string ActiveName => M.Active.Name;

    /// <summary>Replaces the active scene at the start of the next frame; kept objects survive.</summary>
    public static void Load(string name) => M.Load(name);

    public static void Load(int buildIndex) => M.Load(buildIndex);

    /// <summary>Builds the scene a slice a frame; when done it replaces the active scene.</summary>
    public static SceneLoadOperation LoadInBackground(string name) => M.LoadInBackground(name);

    /// <summary>The first active object with that tag in any loaded scene, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Runtime.Current.Tags.First(tag);

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Runtime.Current.Tags.All(tag, list);
        return list;
    }

    /// <summary>The first object of that name in the loaded scenes, active or not (tests and tools).</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var scene in new[] { M.Active, M.Kept })
            foreach (var o in scene.Objects)
                if (o.Name == name && !o.DestroyRequested) return o;
        return null;
    }

    /// <summary>Creates an object in the active scene (for objects made during play).</summary>
    public static SceneObject Create(string name, SceneObject? parent = null) => (parent?.Scene ?? M.Active).Create(name, parent);
}
