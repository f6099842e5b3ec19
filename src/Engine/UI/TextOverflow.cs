namespace Haulport.Engine.UI;

public enum TextOverflow
{
    /// <summary>Lines past the rectangle are still drawn.</summary>
    Overflow,

    /// <summary>Lines past the rectangle are cut off.</summary>
    Truncate,

    /// <summary>The text shrinks until it fits.</summary>
    ShrinkToFit,
}
