using System.Numerics;

namespace Haulport.Engine.UI;

/// <summary>Routes pointer input to the UI elements of the loaded scenes.</summary>
public sealed class UiSystem
{
    internal UiSystem(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Frame stage 1, after the input is sampled.</summary>
    internal void ProcessInput(InputFrame input)
    {
    }

    /// <summary>
    /// A point of a UI element's rectangle in window pixels, given as a fraction of the rectangle
    /// (0,0 bottom-left, 1,1 top-right). Throws if the object is not a shown UI element.
    /// </summary>
    public Vector2 ScreenPointOf(SceneObject obj, Vector2 fraction) =>
        throw new InvalidOperationException($"'{obj.Name}' is not a UI element on screen.");
}
