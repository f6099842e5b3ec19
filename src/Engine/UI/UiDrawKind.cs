namespace Haulport.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, rounded by the item's corner radius.</summary>
    Rect,

    /// <summary>One line of text, already broken and placed.</summary>
    Text,

    /// <summary>A built-in picture fitted into the item's square.</summary>
    Icon,

    SliderTrack,
    SliderFill,

    /// <summary>The slider's knob: a square whose corner radius makes it a disc.</summary>
    SliderHandle,
}
