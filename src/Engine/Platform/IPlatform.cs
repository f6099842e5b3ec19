namespace Haulport.Engine;

/// <summary>What the host machine does for the game; the desktop and headless sessions each supply one.</summary>
public interface IPlatform
{
    NetworkReachability Reachability { get; }
    int SystemMemoryMB { get; }

    /// <summary>Hands an address that has already been checked to the system's opener.</summary>
    void OpenUrl(Uri address);

    void Quit();
}
