using System.Numerics;

namespace Haulport.Engine.Headless;

/// <summary>
/// Runs a runtime without a window: fixed frame steps, and the pointer and keys driven by code.
/// Presses go through the same input path as the mouse, so what a test clicks a player could click.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(RuntimeOptions options, float frameStep = 1f / 60f)
    {
        if (frameStep <= 0 || !float.IsFinite(frameStep)) throw new ArgumentOutOfRangeException(nameof(frameStep));
        FrameStep = frameStep;
        Runtime = Runtime.Start(options);
    }

    public Runtime Runtime { get; }
    public float FrameStep { get; }

    /// <summary>The input handed to every frame; tests may set keys and the gamepad directly.</summary>
    public InputState Input { get; } = new();

    public IReadOnlyList<LogLine> LogLines => Runtime.LogLines;

    public void StepFrame() => Runtime.Frame(FrameStep, Input);

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds)
    {
        int frames = (int)MathF.Round(seconds / FrameStep);
        for (int i = 0; i < frames; i++) StepFrame();
    }

    /// <summary>Runs frames until the condition holds or the time runs out; true if it held.</summary>
    public bool AdvanceUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameStep);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            StepFrame();
        }
        return condition();
    }

    public SceneObject? Find(string name) => Scenes.Find(name);

    /// <summary>Clicks the UI element on the object of that name: pointer down over it, then up.</summary>
    public void Press(string name)
    {
        PressDown(name);
        Release();
    }

    /// <summary>Puts the pointer down over the element and runs one frame.</summary>
    public void PressDown(string name)
    {
        MovePointerTo(name);
        Input.PointerHeld = true;
        StepFrame();
    }

    /// <summary>Lifts the pointer where it is and runs one frame.</summary>
    public void Release()
    {
        Input.PointerHeld = false;
        StepFrame();
    }

    /// <summary>Press, advance, release: a hold button held for that long.</summary>
    public void Hold(string name, float seconds)
    {
        PressDown(name);
        Advance(seconds);
        Release();
    }

    /// <summary>
    /// Drags from one point of the element to another, in fractions of its rectangle (0,0 the
    /// bottom-left corner, 1,1 the top-right), over the given number of frames.
    /// </summary>
    public void Drag(string name, Vector2 from, Vector2 to, int frames = 10)
    {
        var obj = FindOrThrow(name);
        var start = Runtime.UI.ScreenPointOf(obj, from);
        var end = Runtime.UI.ScreenPointOf(obj, to);
        Input.PointerPosition = start;
        Input.PointerHeld = true;
        StepFrame();
        for (int i = 1; i <= Math.Max(1, frames); i++)
        {
            Input.PointerPosition = Vector2.Lerp(start, end, i / (float)Math.Max(1, frames));
            StepFrame();
        }
        Release();
    }

    /// <summary>Holds a key for that long of real time.</summary>
    public void HoldKey(Key key, float seconds)
    {
        Input.KeysDown.Add(key);
        Advance(seconds);
        Input.KeysDown.Remove(key);
        StepFrame();
    }

    /// <summary>Puts the pointer on the element's centre; one in a scroll area is scrolled into view first, as a player would.</summary>
    public void MovePointerTo(string name)
    {
        var obj = FindOrThrow(name);
        if (obj.ActiveInHierarchy)
            for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
                if (t.Object.GetComponent<UI.ScrollArea>() is { IsActiveAndEnabled: true } area) area.Reveal(obj);
        Input.PointerPosition = Runtime.UI.ScreenPointOf(obj, new Vector2(0.5f, 0.5f));
    }

    SceneObject FindOrThrow(string name) =>
        Find(name) ?? throw new InvalidOperationException($"No object named '{name}' in the loaded scenes.");
}
