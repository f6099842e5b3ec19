using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Ads;

/// <summary>Settings and scene objects of the loading-ad countdown, kept with the ad controller.</summary>
internal sealed class _loadingAdStuff
{
    public bool ShowWhenLoaded;
    public bool ShowBackground = true;
    public bool PauseTimeScale = true;
    public int _CountdownTime = 5;
    public SceneObject? _Timer_Panel;
    public SceneObject? _BackGround;
    public Text? _CountdownDisplay;
}
