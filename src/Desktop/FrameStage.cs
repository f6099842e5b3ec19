namespace Haulport.Desktop;

/// <summary>The parts of a window frame whose time the frame statistics keep, in the order they run.</summary>
public enum FrameStage
{
    /// <summary>Input and the game's own update, up to its drawing stage.</summary>
    Game,

    /// <summary>Handing the GPU the 3D view: gathering, culling and submitting what is seen.</summary>
    View,

    /// <summary>Stretching the view over the window, the insets and the UI.</summary>
    Overlay,

    /// <summary>Waiting for the GPU to finish drawing the frame.</summary>
    Gpu,

    /// <summary>Showing the frame: the swap of the buffers and the window's events.</summary>
    Swap,

    /// <summary>What follows the swap: sound and the loop's bookkeeping.</summary>
    Rest,
}
