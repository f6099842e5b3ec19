namespace Haulport.Engine.Rendering;

/// <summary>
/// A host surface that covers the game while it is up (a full-screen ad, a consent form): at frame
/// stage 1 the top-most modal one hears the input, and the game beneath hears none of it.
/// </summary>
public interface IModalSurface : IHostSurface
{
    bool IsModal { get; }

    /// <summary>This frame's input against the last, with the pointer in window pixels.</summary>
    void TakeInput(InputState now, InputState before, int windowWidth, int windowHeight);
}
