using Haulport.Engine;

namespace Haulport.Game.Scenes;

public static class MainMenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        yield break;
    }
}
