using Haulport.Engine;

namespace Haulport.Desktop.SelfTest;

/// <summary>Says when the self-test scene has been drawn a few times, so a test knows it may click.</summary>
public sealed class SelfTestProbe : Component
{
    const int FramesBeforeReady = 5;
    int frames;

    public override void OnFrame()
    {
        if (++frames == FramesBeforeReady) Log.Info(SelfTestScene.ReadyLine);
    }
}
