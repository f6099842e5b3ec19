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

    /// <summary>Real seconds per frame, as the run was stepped.</summary>
    public float FrameSeconds { get; init; }

    public int FrameCount { get; set; }

    public readonly List<DrivingInput> Steps = [];
    public readonly List<DeviceChange> Devices = [];
    public readonly List<StandInPress> Presses = [];

    /// <summary>The frames at which the run went on after a rewind: each forfeits what a rewind forfeits.</summary>
    public readonly List<int> Rewinds = [];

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
