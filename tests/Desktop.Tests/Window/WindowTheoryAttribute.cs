namespace Haulport.Desktop.Tests.Window;

/// <summary>A table of cases that open the real window; skipped, saying why, only where no X server can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayServer.Unavailable is { } reason) Skip = reason;
    }
}
