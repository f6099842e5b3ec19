using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Grades;
using Haulport.Game.Levels;
using Haulport.Game.Tests.Frontend;

namespace Haulport.Game.Tests.Gameplay;

using static Stars;

/// <summary>The three stars: each one's rule, the best kept in the stored settings, and the grade a whole run gets on its panels.</summary>
public sealed class GradingTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "haulport-grades-" + Guid.NewGuid().ToString("N"));

    public GradingTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Kinds and stars go into the table as numbers: the tests see the game's types, xUnit's data must be public.
    const int Drive = (int)LevelKind.Driving, Yard = (int)LevelKind.Parking, Machine = (int)LevelKind.Machinery;

    // touched, has a bay, in the bay, trailer angle, seconds, par -> stars.
    public static TheoryData<int, string?, bool, bool, float, float, float, int> Runs() => new()
    {
        { Drive, null, true, true, 0f, 60f, 95f, (int)(All) },
        { Drive, "the kerb", true, true, 0f, 60f, 95f, (int)(Square | OnTime) },
        { Yard, "a building", true, true, 0f, 20f, 45f, (int)(Square | OnTime) },
        // Straight is within five degrees either way.
        { Yard, null, true, true, 4.9f, 20f, 45f, (int)(All) },
        { Yard, null, true, true, -4.9f, 20f, 45f, (int)(All) },
        { Yard, null, true, true, 5.1f, 20f, 45f, (int)(Clean | OnTime) },
        { Drive, null, true, true, -8.7f, 60f, 95f, (int)(Clean | OnTime) },
        // Outside the bay (a simple parking) is never square, however straight.
        { Drive, null, true, false, 0f, 60f, 95f, (int)(Clean | OnTime) },
        // A job that ends in a volume asks only for a straight trailer.
        { Drive, null, false, false, 2f, 130f, 175f, (int)(All) },
        { Drive, null, false, false, 12f, 130f, 175f, (int)(Clean | OnTime) },
        // Par itself is on time; a moment over is not; no par gives no star.
        { Yard, null, true, true, 0f, 45f, 45f, (int)(All) },
        { Yard, null, true, true, 0f, 45.1f, 45f, (int)(Clean | Square) },
        { Yard, null, true, true, 0f, 10f, 0f, (int)(Clean | Square) },
        // Machinery: a knock costs the first star, the job itself is the second whatever the rig does.
        { Machine, null, false, false, 40f, 50f, 85f, (int)(All) },
        { Machine, "a wall", false, false, 0f, 90f, 85f, (int)(Square) },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_star_follows_its_rule(int kind, string? touched, bool hasBay, bool inBay, float angle, float seconds, float par, int expected)
    {
        var run = new RunFacts((LevelKind)kind, touched, hasBay, inBay, angle, seconds, par);
        var stars = Grading.Judge(run);
        Assert.Equal((Stars)expected, stars);
        // Every line names its star and says the opposite of "missed" only when it was earned.
        for (int i = 0; i < 3; i++)
        {
            var star = Grading.Order[i];
            string line = Grading.Reason(star, run, stars);
            Assert.StartsWith(Grading.Name(star, (LevelKind)kind) + ": ", line);
            if (star == Clean && touched is not null) Assert.Contains(touched, line);
        }
    }

    [Theory]
    [InlineData(59.2f, 95f, "On time: 1:00, par 1:35")]
    [InlineData(96f, 95f, "On time: 1:36, over par 1:35")]
    public void The_time_line_shows_the_run_and_the_par_in_minutes(float seconds, float par, string line)
    {
        var run = new RunFacts(LevelKind.Driving, null, true, true, 0, seconds, par);
        Assert.Equal(line, Grading.Reason(OnTime, run, Grading.Judge(run)));
    }

    GameSession Launch(int? level = null, bool guided = false, int startScene = 0) => GameSession.Start(new SessionOptions
    {
        DataDir = dir,
        Level = level,
        Autopilot = guided,
        Guided = guided,
        TimeStep = 1f / 30f,
        StartScene = startScene,
    });

    [Fact]
    public void The_best_is_kept_across_launches_and_a_worse_run_never_lowers_it()
    {
        using (var s = Launch(startScene: Screens.MainMenu))
        {
            s.StepFrame();
            Assert.Equal(Clean | OnTime, StarRecord.Keep(23, Clean | OnTime));
        }
        using (var s = Launch(startScene: Screens.MainMenu))
        {
            s.StepFrame();
            Assert.Equal(Clean | OnTime, StarRecord.Read(23));
            // A run with fewer stars changes nothing; one with a new star adds it.
            Assert.Equal(Clean | OnTime, StarRecord.Keep(23, None));
            Assert.Equal(Clean | OnTime, StarRecord.Keep(23, Clean));
            Assert.Equal(All, StarRecord.Keep(23, Square));
        }
        using (var s = Launch(startScene: Screens.MainMenu))
        {
            s.StepFrame();
            Assert.Equal(All, StarRecord.Read(23));
            Assert.Equal((int)All, s.Settings.GetInt(StoredKeys.Stars(23)));
            Assert.Equal(None, StarRecord.Read(22));
        }
    }

    // A value that is no set of stars reads as none, as a completion flag other than 1 reads as not
    // completed; the next grade puts a whole value back. A damaged file is the store's: the backup's stars come back.
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    [InlineData(int.MaxValue)]
    public void A_stored_grade_that_is_no_set_of_stars_reads_as_none_and_is_written_over(int damaged)
    {
        using var s = Launch(startScene: Screens.MainMenu);
        s.StepFrame();
        s.Settings.SetInt(StoredKeys.Stars(5), damaged);
        Assert.Equal(None, StarRecord.Read(5));
        Assert.Equal(Clean, StarRecord.Keep(5, Clean));
        Assert.Equal((int)Clean, s.Settings.GetInt(StoredKeys.Stars(5)));
    }

    [Fact]
    public void A_damaged_settings_file_gives_back_the_stars_its_backup_holds()
    {
        using (var s = Launch(startScene: Screens.MainMenu))
        {
            s.StepFrame();
            StarRecord.Keep(4, Clean | Square);
            StarRecord.Keep(6, OnTime);
        }
        // Torn in the middle of a value.
        var path = Path.Combine(dir, FileSettingsStore.FileName);
        var text = File.ReadAllText(path);
        File.WriteAllText(path, text[..(text.Length / 2)]);

        using var again = Launch(startScene: Screens.MainMenu);
        again.StepFrame();
        Assert.Equal(Clean | Square, StarRecord.Read(4));
        Assert.Contains(again.LogLines, l => l.Text.Contains("settings.json could not be read", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(dir, "settings.corrupt-*"));
    }

    [Fact]
    public void A_finished_level_shows_its_stars_with_a_line_each_and_the_level_grid_shows_the_best()
    {
        using (var s = Launch(level: 20, guided: true))
        {
            s.StepFrame();
            Assert.True(s.AdvanceUntil(() => player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf, 120f));
            s.StepFrame();
            var grade = LevelGrade.Current!;
            Assert.Equal(All, grade.Earned);
            Assert.Equal((int)All, s.Settings.GetInt(StoredKeys.Stars(20)));
            // The completion rules are untouched: the flag and the parking pay as before.
            Assert.Equal(1, s.Settings.GetInt(StoredKeys.Level(20)));
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(StarRows.Earned, s.Find($"GradeStar{i}")!.GetComponent<Image>()!.IconColor);
                Assert.Equal(Icon.Check, s.Find($"GradeMark{i}")!.GetComponent<Image>()!.Icon);
            }
            Assert.Equal("Clean: nothing touched", s.Find("GradeReason0")!.GetComponent<Text>()!.Value);
            Assert.StartsWith("Square: ", s.Find("GradeReason1")!.GetComponent<Text>()!.Value);
        }
        using (var s = Launch(startScene: Screens.LevelSelection))
        {
            s.StepFrame();
            s.StepFrame();
            var tiles = s.Find("LevelSelection")!.GetComponent<Haulport.Game.Grades.LevelStars>()!;
            Assert.True(tiles.rows[20]!.ActiveSelf);
            Assert.All(tiles.stars[20], star => Assert.Equal(StarRows.Earned, star.IconColor));
            // A level never played shows no stars at all.
            Assert.False(tiles.rows[21]!.ActiveSelf);
        }
    }

    [Fact]
    public void Touching_a_cone_costs_nothing_but_says_so_on_the_failure_panel()
    {
        using var s = Launch(level: 20);
        s.StepFrame();
        s.Press("BtnParkingBriefOk");
        s.StepFrame();
        // Level 20's first cone stands 5 m left of the lane, 20 m ahead: steer for it.
        DrivingInput.Assist = new DrivingInput { Throttle = 0.5f, Steer = -0.35f };
        bool failed = s.AdvanceUntil(() => player.mnger!.failpanel.ActiveSelf, 20f);
        DrivingInput.Assist = default;
        Assert.True(failed);
        s.StepFrame();
        Assert.Equal("You touched a cone. Try again?", s.Find("FailPanel")!.FindChild("Box")!.FindChild("Message")!.GetComponent<Text>()!.Value);
        Assert.Equal(0, s.Settings.GetInt(StoredKeys.Stars(20)));
    }
}
