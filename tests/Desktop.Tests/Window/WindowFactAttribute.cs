namespace Haulport.Desktop.Tests.Window;

/// <summary>A test that opens the real window; skipped, saying why, only where no X server can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayServer.Unavailable is { } reason) Skip = reason;
    }
}
