namespace Haulport.Desktop.Tests;

public sealed class InputSamplerTests
{
    [Fact]
    public void Every_key_the_game_binds_has_a_window_key() =>
        Assert.Equal(Enum.GetValues<Engine.Key>().Length, InputSampler.KeyTable().Select(k => k.Item2).Distinct().Count());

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
}
