namespace Haulport.Desktop.Tests;

public sealed class InputSamplerTests
{
    [Theory]
    [InlineData(0.05f, 0f)]     // stick drift inside the dead zone
    [InlineData(-0.1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.56f, 0.5f)]   // the rest of the travel is spread over 0 … 1
    public void Sticks_ignore_drift_and_keep_full_travel(float axis, float expected) =>
        Assert.Equal(expected, InputSampler.DeadZone(axis), 2);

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
