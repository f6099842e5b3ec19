/*
 * Checks how detectvehicle decides that the truck is parked. Open starts a level, attaches a
 * detector to its perfect-parking target and returns them in a Bay, which then feeds wheel
 * colliders to the trigger handlers by hand. Advancing the clock lets the detector's waits run
 * out, after which the tests read the perfect flag, the indicator panel and the reward. Career
 * levels and parking levels differ in wheel count, delays and payout.
 */
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Game.Gameplay;
using Haulport.Game.Tests.Fixtures;

namespace Haulport.Game.Tests.Gameplay;

public class ParkingDetectorTests
{
    sealed class Bay
    {
        public required GameplayFixture Fixture;
        public required detectvehicle Detector;
        public required SceneObject Panel;
        public readonly List<Collider> Wheels = [];

        /// <summary>
        /// Calls the trigger handler directly, so no physics contact is needed. Each collider is
        /// kept, so that the same one can leave later.
        /// </summary>
        public void WheelsIn(int n)
        {
            for (int k = 0; k < n; k++)
            {
                var wheel = Fixture.Volume(Tags.Wheel);
                Wheels.Add(wheel);
                Detector.OnTriggerEnter(wheel);
            }
        }

        /// <summary>
        /// Takes out the wheel that came in last, keeping the list equal to the wheels still
        /// inside.
        /// </summary>
        public void OneWheelOut()
        {
            Detector.OnTriggerExit(Wheels[^1]);
            Wheels.RemoveAt(Wheels.Count - 1);
        }
    }

    // The detector sits in the level's perfect-parking target, which the parking choice opens.
    static Bay Open(int level)
    {
        var f = GameplayFixture.Start(level);
        var target = f.Find($"Perfect{level}");
        var panel = f.Host.Runtime.ActiveScene.Create("ParkingIndicator");
        panel.SetActive(false);
        var detector = target.AddComponent<detectvehicle>(d => d.panel = panel);
        f.Host.StepFrame();
        f.Game.perfectparkingbtn();
        // Cleared after the parking choice, so that a later true can come only from the detector.
        f.Game.perfect = false;
        f.Host.StepFrame();
        return new Bay { Fixture = f, Detector = detector, Panel = panel };
    }

    [Fact]
    public void Career_bay_needs_six_wheels_for_four_seconds()
    {
        var bay = Open(6);
        var f = bay.Fixture;

        bay.WheelsIn(5);
        f.Advance(5f);
        Assert.False(bay.Panel.ActiveSelf);
        Assert.Equal(5, bay.Detector.collisionCount);

        bay.WheelsIn(1);
        f.Advance(0.05f);
        Assert.True(bay.Panel.ActiveSelf);
        Assert.True(bay.Detector.parkingStarted);
        // 0.05 + 3.8 = 3.85 seconds after the sixth wheel is still under four, and the next 0.2
        // brings it to 4.05.
        f.Advance(3.8f);
        Assert.False(f.Game.perfect);
        f.Advance(0.2f);
        Assert.True(f.Game.perfect);
        Assert.False(bay.Panel.ActiveSelf);
        Assert.False(f.Find("Perfect6").ActiveSelf);

        f.Advance(1.1f);
        Assert.Equal("3000", f.Handler.coins.Value);
        Assert.Equal(3000, StoredSettings.GetInt(StoredKeys.TotalCash));
    }

    [Fact]
    public void A_wheel_leaving_cancels_and_the_count_starts_afresh()
    {
        var bay = Open(6);
        var f = bay.Fixture;

        bay.WheelsIn(6);
        f.Advance(3f);
        bay.OneWheelOut();
        Assert.False(bay.Panel.ActiveSelf);
        Assert.False(bay.Detector.parkingStarted);
        f.Advance(3f);
        Assert.False(f.Game.perfect);

        bay.WheelsIn(1);
        // Six wheels are in again, for 3.8 seconds. If the three seconds before the wheel left
        // still counted, the total would be 6.8 and the bay already complete.
        f.Advance(3.8f);
        Assert.False(f.Game.perfect);
        Assert.True(bay.Panel.ActiveSelf);
        f.Advance(0.3f);
        Assert.True(f.Game.perfect);
    }

    [Fact]
    public void Parking_level_bay_brakes_shows_the_indicator_after_a_second_and_completes_four_later()
    {
        var bay = Open(23);
        var f = bay.Fixture;

        bay.WheelsIn(1);
        f.Advance(1f);
        Assert.False(bay.Detector.parkedStarted);

        // The second wheel starts the sequence. The indicator appears by 1.05 seconds, the bay is
        // still open at 4.85 and complete at 5.05: one second of braking plus four of waiting.
        bay.WheelsIn(1);
        f.Advance(0.05f);
        Assert.True(bay.Detector.parkedStarted);
        Assert.Equal(5f, f.TruckBody.Drag);
        Assert.False(bay.Panel.ActiveSelf);
        f.Advance(1f);
        Assert.True(bay.Panel.ActiveSelf);
        f.Advance(3.8f);
        Assert.False(f.Game.perfect);
        f.Advance(0.2f);
        Assert.True(f.Game.perfect);
        Assert.False(bay.Panel.ActiveSelf);

        f.Advance(5.1f);
        Assert.Equal("1000", f.Handler.coins.Value);
        Assert.Equal(1000, StoredSettings.GetInt(StoredKeys.TotalCash));
        Assert.Equal(1, StoredSettings.GetInt("Level23"));
    }

    [Fact]
    public void Only_wheels_count()
    {
        var bay = Open(6);
        var body = bay.Fixture.Volume(Tags.Player);

        // The player's volume both enters and leaves, so a handler that ignored the tag on just
        // one of the two events would leave the count at 4 or 2.
        bay.WheelsIn(3);
        bay.Detector.OnTriggerEnter(body);
        bay.Detector.OnTriggerExit(body);

        Assert.Equal(3, bay.Detector.collisionCount);
    }
}
