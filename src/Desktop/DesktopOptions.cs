namespace Haulport.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>--size was given: it wins over the window size in the preferences for this run.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Saved from the last frame drawn, just before quitting.</summary>
    public string? Screenshot { get; init; }

    public int? Level { get; init; }
    public int? Truck { get; init; }
    public bool Autopilot { get; init; }

    /// <summary>With <see cref="Autopilot"/>: the guided driver, which steers by the screen alone.</summary>
    public bool Guided { get; init; }
    public bool Night { get; init; }

    /// <summary>The build index to start at instead of the start-up scene; null starts at the start-up scene.</summary>
    public int? StartScene { get; init; }

    /// <summary>How near the camera the pooled street props are shown, in metres; null for the game's own distance.</summary>
    public int? PropDistance { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    public Rendering.AntiAliasingMode AntiAliasing { get; init; }

    /// <summary>The 3D view's scale for this run (automatic, or 50–100 %); null keeps the stored setting.</summary>
    public int? RenderScale { get; init; }

    /// <summary>A fixture scene that exercises the window, renderer, UI and pointer; for the window test.</summary>
    public bool SelfTest { get; init; }

    /// <summary>A scene with a gameplay-sized drawing load, run with frame statistics.</summary>
    public bool RenderBench { get; init; }

    /// <summary>Run uncapped and print frame-time statistics at the end.</summary>
    public bool FrameStats { get; init; }

    // The simulated ad network, as a player or a tester wants it.
    public bool AdsOn { get; init; } = true;
    public bool AdTestUnits { get; init; }
    public bool AdDebug { get; init; }
    public double AdFillRate { get; init; } = new Game.Launch.AdOptions().FillRate;
    public double AdFailureRate { get; init; }
    public float AdMinLoadSeconds { get; init; } = new Game.Launch.AdOptions().MinLoadSeconds;
    public float AdMaxLoadSeconds { get; init; } = new Game.Launch.AdOptions().MaxLoadSeconds;
    public float AdPacingSeconds { get; init; } = new Game.Launch.AdOptions().PacingSeconds;
    public float AdGraceSeconds { get; init; } = new Game.Launch.AdOptions().GraceSeconds;
    public int AdCap { get; init; } = new Game.Launch.AdOptions().Cap;
}
