namespace Haulport.Game.Ads;

/// <summary>One full-screen unit as the scene sets it up; only the desktop's identifier is read.</summary>
internal sealed class _appOpen
{
    public string ANDROID = "";
    public string IOS = "";
}
