using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Replay;

/// <summary>
/// A run as the inputs that reached the game: the merged driving input of every physics step, the
/// device state of every frame on which it changed (the pointer where stand-in holds moved it
/// included), and the stand-in presses by the element they landed on. Physics runs in fixed steps
/// and gameplay draws no random numbers, so these and the start (level, truck, scene, frame time)
/// make the same run again.
/// </summary>
internal sealed class RunRecord
{
    /// <summary>The version of the game that recorded the run; only that version replays it.</summary>
    public string Version { get; init; } = GameVersion.Text;
    public int Level { get; init; }
    public int Truck { get; init; }
    public bool Night { get; init; }

    /// <summary>The window's size in pixels, which places what the pointer reached.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>The on-screen driving controls and the graphics quality, both held for the run.</summary>
    public ControlScheme Scheme { get; init; }
    public int Quality { get; init; }

    /// <summary>Scaled time not yet stepped by the physics as the first frame began.</summary>
    public double Carry { get; init; }

    /// <summary>The stored values the level reads, as they stood when it began.</summary>
    public readonly List<(string Key, int Value)> Stored = [];

    /// <summary>The preferences in force (bindings, assists, driving feel), as their file writes them.</summary>
    public byte[] Preferences { get; set; } = [];

    /// <summary>How the run ended, with its stars and seconds; how the runs of a level are ranked.</summary>
    public RunEnding Ending { get; set; }
    public int StarCount { get; set; }
    public float Seconds { get; set; }

    /// <summary>Real seconds of each frame, as the run was stepped.</summary>
    public readonly List<float> FrameTimes = [];

    /// <summary>
    /// The game's time scale each frame began with. The ad layer pauses the game for its own
    /// real-time reasons, and it is left out of a replayed world, so its pauses are kept here.
    /// </summary>
    public readonly List<float> Scales = [];

    public int FrameCount => FrameTimes.Count;

    public readonly List<DrivingInput> Steps = [];
    public readonly List<DeviceChange> Devices = [];
    public readonly List<StandInPress> Presses = [];

    /// <summary>The frames at which the run went on after a rewind: each forfeits what a rewind forfeits.</summary>
    public readonly List<int> Rewinds = [];

    /// <summary>Leaves only the first <paramref name="frames"/> frames and <paramref name="steps"/> steps, and what happened in them.</summary>
    public void Truncate(int frames, int steps)
    {
        if (frames < FrameTimes.Count) FrameTimes.RemoveRange(frames, FrameTimes.Count - frames);
        if (frames < Scales.Count) Scales.RemoveRange(frames, Scales.Count - frames);
        if (steps < Steps.Count) Steps.RemoveRange(steps, Steps.Count - steps);
        Devices.RemoveAll(d => d.Frame >= frames);
        Presses.RemoveAll(p => p.Frame >= frames);
        Rewinds.RemoveAll(r => r >= frames);
    }

    /// <summary>The devices as they stood from <see cref="Frame"/> on.</summary>
    internal sealed record DeviceChange(int Frame, Key[] Keys, Vector2 Pointer, bool PointerHeld, float Scroll, GamepadState Pad)
    {
        public static DeviceChange Of(int frame, InputState s)
        {
            var keys = new Key[s.KeysDown.Count];
            s.KeysDown.CopyTo(keys);
            // Sorted, so the same keys always read and write alike.
            Array.Sort(keys);
            return new(frame, keys, s.PointerPosition, s.PointerHeld, s.ScrollDelta, Normal(s.Gamepad));
        }

        public bool Same(InputState s)
        {
            if (s.PointerPosition != Pointer || s.PointerHeld != PointerHeld || s.ScrollDelta != Scroll || Normal(s.Gamepad) != Pad || s.KeysDown.Count != Keys.Length) return false;
            foreach (var k in Keys)
                if (!s.KeysDown.Contains(k)) return false;
            return true;
        }

        // No pad is the default state, whatever the device last said before it went.
        static GamepadState Normal(GamepadState pad) => pad.Connected ? pad : default;

        public void ApplyTo(InputState s)
        {
            s.KeysDown.Clear();
            foreach (var k in Keys) s.KeysDown.Add(k);
            s.PointerPosition = Pointer;
            s.PointerHeld = PointerHeld;
            s.ScrollDelta = Scroll;
            s.Gamepad = Pad;
        }
    }

    /// <summary>A stand-in press carried out at a frame's input stage, on the element at <see cref="Path"/>.</summary>
    internal sealed record StandInPress(int Frame, string Path, StandInAsk Ask);
}
