namespace Haulport.Engine;

public sealed class RuntimeOptions
{
    public BuildSettings Build { get; init; } = BuildSettings.Empty;
    public IPlatform Platform { get; init; } = new HeadlessPlatform();
    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();

    /// <summary>The data folder the run keeps its files in; null when nothing goes to disk.</summary>
    public string? DataDir { get; init; }
    /// <summary>The player's lasting choices; a fresh set when the run keeps none.</summary>
    public Preferences Preferences { get; init; } = new();
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
