using Haulport.Engine;

namespace Haulport.Game.Scenes;

/// <summary>The day and the night gameplay scenes: the same world, levels, trucks and screens, lit differently.</summary>
internal static class GameplayScene
{
    public static IEnumerable<float> Build(Scene scene, bool night) => new GameplayBuild(scene, night).Run();
}
