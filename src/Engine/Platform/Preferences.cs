namespace Haulport.Engine;

/// <summary>
/// The player's own choices that last from one launch to the next: bindings, the feel of the
/// stick and the steer keys, the window and the sound. Kept apart from the stored settings, whose
/// keys belong to the game's progress. <see cref="Version"/> goes up on every change, so the host
/// applies and the file saves only what is new.
/// </summary>
public sealed class Preferences
{
    public const float MinDeadZone = 0f, MaxDeadZone = 0.5f, DefaultDeadZone = 0.15f;
    public const float MinSensitivity = 0.5f, MaxSensitivity = 2f;
    public const float MaxKeySteerRamp = 2f, DefaultKeySteerRampIn = 0.9f, DefaultKeySteerRampOut = 0.45f;
    public const int MinWindowSide = 320, MaxWindowSide = 16384;
    public const int MinUiScale = 100, MaxUiScale = 200, MinCaptionSize = 100, MaxCaptionSize = 200;
    public const float DefaultCaptionBackground = 0.88f;

    float deadZone = DefaultDeadZone, sensitivity = 1f, rampIn = DefaultKeySteerRampIn, rampOut = DefaultKeySteerRampOut;
    bool fullscreen, muted;
    int windowWidth = 1280, windowHeight = 720, renderScale = Rendering.RenderScale.Automatic;
    float music = 1f, effects = 1f;
    int version;

    // The assists, captions, scale and palette: on top of the game's own rules, the defaults leave them as they are.
    AssistPreset preset;
    bool presetChosen, safePalette;
    int uiScale = MinUiScale, captionSize = MinCaptionSize;
    CaptionDuration captionDuration;
    GhostShown ghosts;
    float captionBackground = DefaultCaptionBackground;
    readonly SortedSet<string> toggled = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, WindowPlace> places = new(StringComparer.Ordinal);

    public Bindings Bindings { get; } = new();

    public int Version => version + Bindings.Version;

    /// <summary>The share of a stick's travel from centre that counts as centred: the one dead zone.</summary>
    public float PadDeadZone { get => deadZone; set => Set(ref deadZone, Math.Clamp(value, MinDeadZone, MaxDeadZone)); }

    /// <summary>Stick steering is multiplied by this: 1.5 reaches full lock at two thirds of the stick's travel.</summary>
    public float SteerSensitivity { get => sensitivity; set => Set(ref sensitivity, Math.Clamp(value, MinSensitivity, MaxSensitivity)); }

    /// <summary>Seconds a held steer key takes to turn the wheels to full lock; 0 turns them at once.</summary>
    public float KeySteerRampIn { get => rampIn; set => Set(ref rampIn, Math.Clamp(value, 0f, MaxKeySteerRamp)); }

    /// <summary>Seconds the wheels take to come back to straight once the steer key is let go.</summary>
    public float KeySteerRampOut { get => rampOut; set => Set(ref rampOut, Math.Clamp(value, 0f, MaxKeySteerRamp)); }

    public bool Fullscreen { get => fullscreen; set => Set(ref fullscreen, value); }
    public int WindowWidth { get => windowWidth; set => Set(ref windowWidth, Math.Clamp(value, MinWindowSide, MaxWindowSide)); }
    public int WindowHeight { get => windowHeight; set => Set(ref windowHeight, Math.Clamp(value, MinWindowSide, MaxWindowSide)); }

    /// <summary>The 3D view's size in percent of the window, or automatic (<see cref="Rendering.RenderScale"/>).</summary>
    public int RenderScale
    {
        get => renderScale;
        set => Set(ref renderScale, Rendering.RenderScale.Normalize(value));
    }

    /// <summary>0 to 1, on top of the game's own volumes.</summary>
    public float MusicVolume { get => music; set => Set(ref music, Math.Clamp(value, 0f, 1f)); }
    public float EffectsVolume { get => effects; set => Set(ref effects, Math.Clamp(value, 0f, 1f)); }
    public bool Muted { get => muted; set => Set(ref muted, value); }

    /// <summary>The assist preset; <see cref="PresetChosen"/> is set once the player has picked one (the first launch asks).</summary>
    public AssistPreset Preset { get => preset; set => Set(ref preset, Enum.IsDefined(value) ? value : AssistPreset.Standard); }
    public bool PresetChosen { get => presetChosen; set => Set(ref presetChosen, value); }

    /// <summary>Percent: every screen and the HUD grow up to this much, as far as there is room (UiSystem.Scale.cs).</summary>
    public int UiScale { get => uiScale; set => Set(ref uiScale, Math.Clamp(value, MinUiScale, MaxUiScale)); }

    /// <summary>Percent of the captions' normal text size.</summary>
    public int CaptionSize { get => captionSize; set => Set(ref captionSize, Math.Clamp(value, MinCaptionSize, MaxCaptionSize)); }
    public CaptionDuration CaptionDuration { get => captionDuration; set => Set(ref captionDuration, Enum.IsDefined(value) ? value : CaptionDuration.ThreeSeconds); }

    /// <summary>Where the ghost of the best run drives.</summary>
    public GhostShown Ghosts { get => ghosts; set => Set(ref ghosts, Enum.IsDefined(value) ? value : GhostShown.Parking); }

    /// <summary>0 (no backing) to 1 (opaque) behind the captions.</summary>
    public float CaptionBackground { get => captionBackground; set => Set(ref captionBackground, Math.Clamp(value, 0f, 1f)); }

    /// <summary>Colours told apart under red-green colour blindness.</summary>
    public bool SafePalette { get => safePalette; set => Set(ref safePalette, value); }

    /// <summary>Ids of the actions that a press switches on and the next press off, instead of working while held.</summary>
    public IReadOnlyCollection<string> ToggledActions => toggled;

    public bool IsToggled(InputAction action) => toggled.Contains(action.Id);

    public void SetToggled(string actionId, bool on)
    {
        if (on ? toggled.Add(actionId) : toggled.Remove(actionId)) version++;
    }

    /// <summary>The window's last place on each monitor, by a key naming the monitor and its size.</summary>
    public IReadOnlyDictionary<string, WindowPlace> WindowPlaces => places;

    public void SetWindowPlace(string monitor, WindowPlace place)
    {
        if (places.TryGetValue(monitor, out var old) && old == place) return;
        places[monitor] = place;
        version++;
    }

    /// <summary>What the player should be told about the file as it was opened (it was damaged), until someone has shown it.</summary>
    public string? Notice { get; set; }

    // Set by the file the preferences came from; null keeps them in memory only.
    internal Func<string?>? Saver;

    /// <summary>Writes the preferences if they changed; null when done (or nothing to do), else one line saying why not.</summary>
    public string? Save() => Saver?.Invoke();

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        version++;
    }
}
