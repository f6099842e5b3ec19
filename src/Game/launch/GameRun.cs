using Haulport.Engine;

namespace Haulport.Game.Launch;

/// <summary>A running game: its runtime and the hold on the data folder, released on dispose.</summary>
public sealed class GameRun(Runtime runtime, IDisposable? dataLock) : IDisposable
{
    public Runtime Runtime { get; } = runtime;

    public void Dispose()
    {
        // What changed since the settings sheet last saved, such as a window made fullscreen.
        if (Runtime.Preferences.Save() is { } failure) Log.Error(failure);
        dataLock?.Dispose();
    }
}
