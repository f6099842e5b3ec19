using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Levels;

using Haulport.Game.Replay;
using Haulport.Game.Theatre;

namespace Haulport.Game.Tests.Replay;

/// <summary>
/// The ghost of a best run drives beside the player where the settings show it, and nothing it
/// does reaches the run: it stands inside the player's own rig the whole way (the same run drives
/// both) and the run goes exactly as it does with no ghost.
/// </summary>
[Trait("Category", "LevelRuns")]
public class GhostTests
{
    const int Parking = LevelTable.CareerLevels + 3;

    static readonly Lazy<RigTrack> AutopilotTrack = new(() => ShowMeRun.Make(Parking));

    [Fact]
    public void A_run_goes_the_same_with_the_ghost_as_without_it_and_the_ghost_touches_nothing()
    {
        var track = AutopilotTrack.Value;
        Assert.True(track.Poses.Count > 100, $"the autopilot's track has {track.Poses.Count} samples");

        var with = Drive(track, GhostShown.Parking, out int shownFrames, out float nearest);
        var without = Drive(track, GhostShown.Never, out int hiddenFrames, out _);

        Assert.True(shownFrames > with.Count / 2, $"the ghost showed in {shownFrames} of {with.Count} frames");
        Assert.Equal(0, hiddenFrames);
        // The same run drives the ghost and the truck: it stood where the truck stood.
        Assert.True(nearest < 0.5f, $"the ghost was never closer than {nearest} m to the truck");
        Assert.Equal(without.Count, with.Count);
        Assert.True(without.SequenceEqual(with), "the run with the ghost parted from the run without it");
    }

    [Fact]
    public void A_ghost_has_nothing_that_collides_or_triggers()
    {
        using var session = GameSession.Start(new SessionOptions { Level = Parking, AdsOn = false });
        session.StepFrame();
        var rig = GhostRig.Current!;
        foreach (var ghost in rig.trucks.Concat(rig.trailers))
        {
            Assert.DoesNotContain(All<Collider>(ghost), c => c.Enabled);
            Assert.Empty(All<Body>(ghost));
            Assert.NotEmpty(All<Engine.Rendering.MeshRenderer>(ghost));
            Assert.True(All<Engine.Rendering.MeshRenderer>(ghost).All(r => r.Material.Color.A < 1f));
        }
    }

    static List<T> All<T>(SceneObject o) where T : class
    {
        var found = new List<T>();
        o.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    // Where the ghost of the best run drives: the setting, the kind of level, and whether it was completed before.
    public static TheoryData<GhostShown, int, bool, bool> Where() => new()
    {
        { GhostShown.Parking, Parking, true, true },
        { GhostShown.Parking, 0, true, false },
        { GhostShown.Parking, Parking, false, false },
        { GhostShown.Everywhere, 0, true, true },
        { GhostShown.Everywhere, MachineJobs.ShipAndCrane, true, false },
        { GhostShown.Never, Parking, true, false },
    };

    [Theory]
    [MemberData(nameof(Where))]
    public void The_ghost_drives_where_the_setting_says_in_levels_already_completed(GhostShown setting, int level, bool completed, bool shown)
    {
        using var session = GameSession.Start(new SessionOptions { AdsOn = false });
        if (completed) session.Settings.SetInt(StoredKeys.Level(level), 1);
        Assert.Equal(shown, GhostRig.BestShown(level, setting));
    }

    [Fact]
    public void The_ghost_is_off_in_career_and_on_in_parking_by_default() =>
        Assert.Equal(GhostShown.Parking, new Preferences().Ghosts);

    [Fact]
    public void A_track_is_kept_and_read_back_and_one_of_another_version_is_refused_with_one_line()
    {
        var dir = Directory.CreateTempSubdirectory("haulport-track-");
        try
        {
            var track = AutopilotTrack.Value;
            Assert.Null(new TrackFile(dir.FullName, "t").Save(track));
            var (back, line) = new TrackFile(dir.FullName, "t").Open();
            Assert.Null(line);
            Assert.Equal(track.Poses, back!.Poses);
            Assert.Equal(track.Captions, back.Captions);

            var old = new RigTrack { Version = "0.0.1", Level = track.Level };
            old.Poses.AddRange(track.Poses);
            new TrackFile(dir.FullName, "old").Save(old);
            var (refused, why) = new TrackFile(dir.FullName, "old").Open();
            Assert.Null(refused);
            Assert.Contains("0.0.1", why);
            Assert.DoesNotContain('\n', why!);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // The autopilot's run of the parking level with its track kept as the best, the level completed
    // before: the rig's pose after every frame, and how often and how near the ghost was shown.
    static List<(Vector3, Quaternion)> Drive(RigTrack track, GhostShown setting, out int shownFrames, out float nearest)
    {
        var dir = Directory.CreateTempSubdirectory("haulport-ghost-");
        try
        {
            new TrackFile(dir.FullName, TrackLibrary.BestName(Parking)).Save(track);
            using var session = GameSession.Start(new SessionOptions { DataDir = dir.FullName, Level = Parking, Autopilot = true, AdsOn = false, TimeStep = 1f / 30f });
            session.Settings.SetInt(StoredKeys.Level(Parking), 1);
            session.Runtime.Preferences.Ghosts = setting;
            var poses = new List<(Vector3, Quaternion)>();
            shownFrames = 0;
            nearest = float.MaxValue;
            for (int f = 0; f < 300 * 30 && !LevelGrade.Over; f++)
            {
                session.StepFrame();
                var car = CarController.Active;
                if (car is null) continue;
                poses.Add((car.Transform.Position, car.Transform.Rotation));
                var rig = GhostRig.Current!;
                if (rig.trucks.FirstOrDefault(t => t.ActiveSelf) is { } ghost)
                {
                    shownFrames++;
                    nearest = MathF.Min(nearest, Vector3.Distance(ghost.Transform.Position, car.Transform.Position));
                }
            }
            return poses;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
