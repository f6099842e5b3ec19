using Haulport.Engine;

namespace Haulport.Game.Scenes;

public static class GameplayScene
{
    public static IEnumerable<float> Build(Scene scene, bool night)
    {
        yield break;
    }
}
