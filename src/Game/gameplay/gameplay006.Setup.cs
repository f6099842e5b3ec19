#pragma warning disable CS8981 // the game's scene controllers keep their lower-case names

using Haulport.Engine;

namespace Haulport.Game.Gameplay;

public sealed partial class gameplay006
{
    public override void OnCreate()
    {
    }

    public override void OnFirstFrame()
    {
    }

    public void startfunction()
    {
    }

    public void crain()
    {
    }

    public void animscene()
    {
    }

    public void level2s()
    {
    }

    public void train()
    {
    }
}
