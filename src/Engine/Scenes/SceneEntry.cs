namespace Haulport.Engine;

/// <summary>One scene of the build list: its name and the code that builds it.</summary>
public sealed record SceneEntry(string Name, SceneBuilder Build)
{
    /// <summary>An entry for a builder that does all its work in one go.</summary>
    public static SceneEntry Of(string name, Action<Scene> build) => new(name, scene => Once(scene, build));

    static IEnumerable<float> Once(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield break;
    }
}
