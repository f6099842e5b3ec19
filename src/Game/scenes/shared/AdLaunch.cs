namespace Haulport.Game.Scenes;

/// <summary>The ad layer's switches for one launch.</summary>
internal sealed record AdLaunch
{
    /// <summary>Use the network's test units: they always fill and say they are test ads.</summary>
    public bool TestMode { get; init; }

    /// <summary>The ad layer's diagnostic log, and the test panel in the settings.</summary>
    public bool DebugMode { get; init; }

    /// <summary>Show an app-open ad at start and on coming back to the window.</summary>
    public bool AppOpen { get; init; } = true;
}
