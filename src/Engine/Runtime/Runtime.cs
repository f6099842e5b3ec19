using Haulport.Engine.Audio;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.Engine;

/// <summary>
/// One run of the game: its scenes, clock, sequences, physics, UI, audio and platform services.
/// The static faces (GameTime, Scenes, Log, StoredSettings …) speak to <see cref="Current"/>;
/// starting a new runtime is a new launch as far as every one of them is concerned.
/// </summary>
public sealed class Runtime
{
    static Runtime? current;

    internal readonly TimeState Time = new();
    internal readonly Sequencer Sequences;
    internal readonly SceneManager Scenes;
    internal readonly TagIndex Tags = new();
    internal readonly Services Services = new();
    internal readonly LogBook Logs = new();
    internal readonly InputFrame Input = new();

    readonly ComponentList firstFrames = new();
    readonly ComponentList frameTicks = new();
    readonly ComponentList physicsTicks = new();
    readonly ComponentList lateTicks = new();
    readonly ComponentList overlays = new();
    readonly List<SceneObject> destroyObjects = [];
    readonly List<Component> destroyComponents = [];
    long order;

    // A slow frame runs at most this many physics steps; the rest of its time is dropped.
    public const int MaxPhysicsSteps = 8;

    Runtime(RuntimeOptions options)
    {
        Build = options.Build;
        Platform = options.Platform;
        Settings = options.Settings;
        DataDir = options.DataDir;
        Preferences = options.Preferences;
        Services.ScreenWidth = options.ScreenWidth;
        Services.ScreenHeight = options.ScreenHeight;
        Sequences = new Sequencer(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        UI = new UiSystem(this);
        Audio = new AudioMixer();
        Notices = new NoticeBar(this);
    }

    /// <summary>The runtime the static faces speak to.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime has been started.");

    public static bool IsStarted => current is not null;

    // For tests of what runs before any runtime starts: the process as it was at launch.
    internal static void Forget() => current = null;

    public BuildSettings Build { get; }
    public IPlatform Platform { get; }
    public ISettingsStore Settings { get; }
    public Preferences Preferences { get; }

    /// <summary>Where the run keeps its files (settings, consent, analytics); null for a run kept in memory.</summary>
    public string? DataDir { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem UI { get; }
    public AudioMixer Audio { get; }
    public RenderRegistry Renderers { get; } = new();

    /// <summary>Sees, or replaces, the input on its way into the game (a run being recorded or replayed).</summary>
    public InputTap? InputTap { get; set; }

    /// <summary>The input as the game sees it this frame; a recorder that begins mid-frame starts from it.</summary>
    public InputState InputNow => Input.Now;

    /// <summary>
    /// Scaled time added up but not yet stepped by the physics: a run recorded from the middle of
    /// a session and replayed from a fresh one starts with the same, so its frames step alike.
    /// </summary>
    public double PhysicsCarry
    {
        get => Time.Accumulator;
        set => Time.Accumulator = value;
    }

    /// <summary>Runs at the very start of every frame, before its input: the one moment nothing is half-way through a frame.</summary>
    public Action? BetweenFrames { get; set; }

    /// <summary>What the platform tells the player in the window (progress not being saved).</summary>
    public NoticeBar Notices { get; }
    public bool QuitRequested { get; internal set; }
    public bool InForeground { get; private set; } = true;
    internal event Action<bool>? FocusChanged;

    /// <summary>The host reports the window losing (false) or regaining (true) the focus.</summary>
    public void ReportFocus(bool foreground)
    {
        if (foreground == InForeground) return;
        InForeground = foreground;
        var previous = current;
        current = this;
        FocusChanged?.Invoke(foreground);
        current = previous;
    }
    public IReadOnlyList<LogLine> LogLines => Logs.Lines;

    /// <summary>Where log lines go besides the capture list (the host's console); the lines already written are passed on when it is set.</summary>
    public Action<LogLine>? LogSink
    {
        get => Logs.Sink;
        set => Logs.Attach(value);
    }

    /// <summary>Starts a fresh runtime and makes it current.</summary>
    public static Runtime Start(RuntimeOptions options)
    {
        current = new Runtime(options);
        return current;
    }

    public void SetScreenSize(int width, int height)
    {
        Services.ScreenWidth = Math.Max(1, width);
        Services.ScreenHeight = Math.Max(1, height);
    }

    /// <summary>The size of the monitor the window is on, as the host finds it; 0 for unknown.</summary>
    public void SetMonitorSize(int width, int height)
    {
        Services.MonitorWidth = Math.Max(0, width);
        Services.MonitorHeight = Math.Max(0, height);
    }

    /// <summary>The active camera, lights and renderers are read from the scenes by the host.</summary>
    public Scene ActiveScene => Scenes.Active;

    public Scene KeptScene => Scenes.Kept;

    /// <summary>
    /// Frames with nothing drawn and no time passing, while a scene load asked for is still to be
    /// carried out (each load may ask for the next), at most <paramref name="maxFrames"/>: what a
    /// host runs while its window is still opening, on whichever one thread it likes. Returns the
    /// frames run.
    /// </summary>
    public int FramesWhileLoading(int maxFrames)
    {
        int frames = 0;
        while (frames < maxFrames && Scenes.LoadPending)
        {
            Frame(0f);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// One frame. <paramref name="draw"/> is the host's drawing and UI pass; headless runs skip it.
    /// </summary>
    public void Frame(float realSeconds, InputState? input = null, Action<Overlay>? draw = null)
    {
        current = this;

        // 0. What must happen between two frames, while nothing is half-way (a snapshot taken or put back).
        BetweenFrames?.Invoke();

        // 1. Sample input and route the pointer to the UI.
        Time.BeginFrame(InputTap?.FrameSeconds(realSeconds) ?? realSeconds);
        Input.Sample(input);
        bool covered = SurfacesTakeInput();
        UI.ProcessInput(Input, covered);

        // 2. Carry out a scene load asked for last frame (or a slice of a background load).
        Scenes.Update();

        // 3. First frames of components that have not had one.
        RunFirstFrames();

        // 4. Fixed physics steps for the scaled time that has built up, at most 8.
        RunPhysics();

        // 5. Frame ticks.
        Tick(frameTicks, static c => c.OnFrame());

        // 6. Delayed calls that are due, then sequences whose waits are over.
        Sequences.RunDue();

        // 7. Late ticks: cameras that follow.
        Tick(lateTicks, static c => c.OnLateFrame());

        // 8. Drawing and the UI pass.
        Audio.Advance(Time.FrameRealDelta, Time.RealTimeExact);
        if (draw is not null) draw(Overlay);

        // 9. Destroys asked for during the frame.
        FlushDestroys();
    }

    internal readonly Overlay Overlay = new();

    /// <summary>
    /// The drawing stage alone, with nothing run and no time passing: a host showing a world held
    /// still (a replay paused) draws it this way.
    /// </summary>
    public void Redraw(Action<Overlay> draw)
    {
        current = this;
        draw(Overlay);
    }

    /// <summary>Calls OnOverlay on every live component that draws that way (the host's UI pass).</summary>
    public void RunOverlays(Overlay ui)
    {
        int n = overlays.Snapshot(out var list);
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.Live && !c.DestroyRequested) c.OnOverlay(ui);
        }
    }

    // The top-most modal surface takes the input; the game then sees nothing held or pressed, and
    // afterwards nothing that was held under it until it is let go. The surface compares against
    // the last frame's input as sampled, not as the game was left to see it.
    readonly InputState sampledBefore = new();
    readonly InputState sampledNow = new();
    readonly HeldUnderModal heldUnderModal = new();

    bool SurfacesTakeInput()
    {
        sampledBefore.CopyFrom(sampledNow);
        sampledNow.CopyFrom(Input.Now);
        IModalSurface? top = null;
        foreach (var s in Renderers.Surfaces)
            if (s is IModalSurface { IsModal: true } m && (top is null || m.Order >= top.Order)) top = m;
        if (top is null)
        {
            heldUnderModal.Filter(Input.Now);
            return false;
        }
        top.TakeInput(sampledNow, sampledBefore, Services.ScreenWidth, Services.ScreenHeight);
        heldUnderModal.Cover(Input.Now);
        return true;
    }

    void RunFirstFrames()
    {
        if (firstFrames.Count == 0) return;
        // The snapshot leaves out components created by these hooks: theirs comes next frame.
        int n = firstFrames.Snapshot(out var list);
        bool any = false;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (!c.Live || c.DestroyRequested || c.FirstFrameDone) continue;
                c.FirstFrameDone = true;
                any = true;
                if ((c.Hooks & Hooks.FirstFrame) != 0) c.OnFirstFrame();
            }
        }
        finally
        {
            // One pass instead of a removal per component: a scene of thousands starts at once.
            if (any) firstFrames.RemoveFirstFramed();
        }
    }

    void RunPhysics()
    {
        Time.Accumulator += Time.FrameDelta;
        int steps = 0;
        while (Time.Accumulator >= TimeState.FixedStep - 1e-9)
        {
            if (steps == MaxPhysicsSteps)
            {
                // Drop the backlog the cap left behind rather than replaying it later, when a
                // paused game would otherwise still step.
                Time.Accumulator = 0;
                break;
            }
            Time.Accumulator -= TimeState.FixedStep;
            steps++;
            InputTap?.Step();
            Time.InPhysicsStep = true;
            try
            {
                Tick(physicsTicks, static c => c.OnPhysicsTick());
                Physics.Step(TimeState.FixedStep);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    static void Tick(ComponentList list, Action<Component> hook)
    {
        int n = list.Snapshot(out var items);
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c.Live && c.FirstFrameDone && !c.DestroyRequested) hook(c);
        }
    }

    internal long NextOrder() => ++order;

    internal long CurrentOrder => order;

    internal void RestoreOrder(long value) => order = value;

    internal void Register(Component c)
    {
        var h = c.Hooks;
        if ((h & (Hooks.FirstFrame | Hooks.Frame | Hooks.PhysicsTick | Hooks.LateFrame)) != 0) firstFrames.Add(c);
        else c.FirstFrameDone = true;
        if ((h & Hooks.Frame) != 0) frameTicks.Add(c);
        if ((h & Hooks.PhysicsTick) != 0) physicsTicks.Add(c);
        if ((h & Hooks.LateFrame) != 0) lateTicks.Add(c);
        if ((h & Hooks.Overlay) != 0) overlays.Add(c);
    }

    internal void Unregister(Component c)
    {
        var h = c.Hooks;
        if (!c.FirstFrameDone) firstFrames.Remove(c);
        if ((h & Hooks.Frame) != 0) frameTicks.Remove(c);
        if ((h & Hooks.PhysicsTick) != 0) physicsTicks.Remove(c);
        if ((h & Hooks.LateFrame) != 0) lateTicks.Remove(c);
        if ((h & Hooks.Overlay) != 0) overlays.Remove(c);
    }

    internal void Destroy(SceneObject obj)
    {
        if (obj.DestroyRequested) return;
        MarkDestroyed(obj);
        destroyObjects.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (c.DestroyRequested) return;
        c.DestroyRequested = true;
        destroyComponents.Add(c);
    }

    static void MarkDestroyed(SceneObject obj)
    {
        obj.DestroyRequested = true;
        foreach (var c in obj.Components) c.DestroyRequested = true;
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.Object);
    }

    void FlushDestroys()
    {
        while (destroyComponents.Count > 0 || destroyObjects.Count > 0)
        {
            var comps = destroyComponents.ToArray();
            destroyComponents.Clear();
            foreach (var c in comps) c.Remove();
            var objs = destroyObjects.ToArray();
            destroyObjects.Clear();
            foreach (var o in objs) RemoveObject(o);
        }
    }

    /// <summary>Removes every object of a scene at once: a scene load does not wait for the frame's end.</summary>
    internal void DestroySceneNow(Scene scene)
    {
        // Rounds, because a disable or destroy hook may still create objects in the dying scene.
        while (scene.Objects.Count > 0)
        {
            var all = scene.Objects.ToArray();
            scene.Objects.Clear();
            foreach (var o in all) MarkDestroyed(o);
            foreach (var o in all)
            {
                var parent = o.Transform.Parent;
                if (parent is null) RemoveObject(o, wholeScene: true);
                // Hung under an object of another scene (a kept one): let go of that parent too.
                else if (parent.Object.Scene != scene) RemoveObject(o);
            }
        }
        scene.IsLive = false;
    }

    void RemoveObject(SceneObject obj, bool wholeScene = false)
    {
        // A destroy asked for in the frame of a scene load finds its object already gone.
        if (obj.Removed) return;
        foreach (var child in obj.Transform.Children.ToArray()) RemoveObject(child.Object, wholeScene);
        foreach (var c in obj.Components.ToArray()) c.Remove();
        if (!wholeScene)
        {
            obj.Transform.SetParent(null, keepWorld: false);
            obj.Scene.Objects.Remove(obj);
        }
        Tags.Remove(obj);
        obj.Removed = true;
    }
}
