namespace Haulport.Engine;

/// <summary>The common gamepad families: they name their buttons differently and put confirm in different places.</summary>
public enum PadLayout
{
    Xbox,
    PlayStation,
    Nintendo,
}
