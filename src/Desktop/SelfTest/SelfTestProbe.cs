using System.Globalization;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Desktop.SelfTest;

/// <summary>
/// Says when the self-test scene has been drawn a few times, so a test knows it may click, and where
/// the UI laid the button out in this window.
/// </summary>
public sealed class SelfTestProbe : Component
{
    const int FramesBeforeReady = 5;
    int frames;

    public override void OnFrame()
    {
        if (++frames != FramesBeforeReady) return;
        var r = Scenes.Find("Button")!.GetComponent<RectBox>()!.ScreenRect;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{SelfTestScene.ButtonLine} {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}"));
        Log.Info(SelfTestScene.ReadyLine);
    }
}
