using Haulport.Engine;
using Raylib_cs;

namespace Haulport.Desktop.Tests;

public sealed class InputSamplerTests
{
    [Fact]
    public void Every_key_the_game_binds_has_a_window_key() =>
        Assert.Equal(Enum.GetValues<Key>().Length, InputSampler.KeyTable().Select(k => k.Item2).Distinct().Count());

    [Fact]
    public void A_trigger_counts_only_once_it_has_been_seen_at_rest()
    {
        bool seen = false;
        // A pad that reports 0 (half way on a −1 … 1 axis) until first touched must not press the pedal.
        Assert.Equal(0f, InputSampler.Trigger(0f, ref seen));
        Assert.Equal(0f, InputSampler.Trigger(-1f, ref seen));
        Assert.Equal(0.5f, InputSampler.Trigger(0f, ref seen));
        Assert.Equal(1f, InputSampler.Trigger(1f, ref seen));
    }

    // Keys held at the sample, then the window's queue of presses since the last frame; the keys the game sees.
    public static TheoryData<KeyboardKey[], KeyboardKey[], Key[]> Taps => new()
    {
        // Pressed and released between two frames: held at no sample, yet it arrives.
        { [], [KeyboardKey.Enter], [Key.Enter] },
        { [], [KeyboardKey.KpEnter], [Key.Enter] },
        { [KeyboardKey.W], [KeyboardKey.Space], [Key.W, Key.Space] },
        { [KeyboardKey.W], [KeyboardKey.W], [Key.W] },
        // A key the game has no name for is left out, not mistaken for another.
        { [], [KeyboardKey.Menu], [] },
        { [], [], [] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_shorter_than_a_frame_arrives_as_held_for_that_frame(KeyboardKey[] held, KeyboardKey[] pressed, Key[] seen)
    {
        var keys = new HashSet<Key> { Key.Escape };
        var queue = new Queue<int>(pressed.Select(k => (int)k));

        InputSampler.ReadKeys(keys, held.Contains, () => queue.Count > 0 ? queue.Dequeue() : 0);

        Assert.Equal(seen.Order(), keys.Order());
        Assert.Empty(queue);
    }
}
