namespace Haulport.Engine;

/// <summary>The scenes of the game by build index; the game hands them to the runtime at start.</summary>
public sealed class BuildSettings
{
    readonly List<SceneEntry> scenes;

    public BuildSettings(IEnumerable<SceneEntry> scenes) => this.scenes = [.. scenes];

    public static BuildSettings Empty { get; } = new([]);

    public int Count => scenes.Count;
    public SceneEntry this[int buildIndex] => scenes[buildIndex];

    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);
}
