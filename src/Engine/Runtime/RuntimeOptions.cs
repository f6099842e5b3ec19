namespace Haulport.Engine;

public sealed class RuntimeOptions
{
    public BuildSettings Build { get; init; } = BuildSettings.Empty;
    public IPlatform Platform { get; init; } = new HeadlessPlatform();
    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
