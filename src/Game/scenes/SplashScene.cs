using Haulport.Engine;

namespace Haulport.Game.Scenes;

public static class SplashScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        yield break;
    }
}
