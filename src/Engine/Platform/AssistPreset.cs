namespace Haulport.Engine;

/// <summary>How much the game helps: <see cref="Standard"/> is the game as it has always played.</summary>
public enum AssistPreset
{
    Standard,
    Relaxed,
    Pro,
}
