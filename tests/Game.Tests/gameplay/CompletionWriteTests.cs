using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Grades;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using Haulport.Game.Tests.Fixtures;

namespace Haulport.Game.Tests.Gameplay;

/// <summary>A completion is one outcome: its coins, its level's flag and its stars reach the disk in one write, or a kill between two writes pays and drops the level.</summary>
public class CompletionWriteTests
{
    /// <summary>Stored settings that record what each write to the disk would hold.</summary>
    sealed class WriteLog : ISettingsStore
    {
        readonly Dictionary<string, int> values = [];
        int batches;
        public readonly List<Dictionary<string, int>> Writes = [];

        public int GetInt(string key, int fallback = 0) => values.GetValueOrDefault(key, fallback);
        public bool HasKey(string key) => values.ContainsKey(key);

        public void SetInt(string key, int value)
        {
            values[key] = value;
            if (batches == 0) Writes.Add(new(values));
        }

        public IDisposable Batch()
        {
            batches++;
            return new End(this);
        }

        sealed class End(WriteLog log) : IDisposable
        {
            public void Dispose()
            {
                if (--log.batches == 0) log.Writes.Add(new(log.values));
            }
        }
    }

    // level, how it completes: by the truck's handler (career, parking) or by the crane's job.
    [Theory]
    [InlineData(4, false)]
    [InlineData(24, false)]
    [InlineData(MachineJobs.TwoContainers, true)]
    public void A_completion_writes_its_coins_and_its_level_together_once(int level, bool byCrane)
    {
        var store = new WriteLog();
        var f = GameplayFixture.Start(level, settings: store);
        // The grade watches from the level's first step, as in the game's own scene.
        var grade = Engine.Scenes.Create("Grade").AddComponent<LevelGrade>();
        f.Advance(0.1f);
        store.SetInt(StoredKeys.TotalCash, 100);
        store.Writes.Clear();

        if (byCrane)
        {
            // The fixture's trucks stand idle on a machinery level; the job's panel is the handler's all the same.
            player.mnger = f.Handler;
            Engine.Scenes.Create("Crane").AddComponent<crane>().completelevel();
        }
        else f.Handler.Completelevel();
        f.Advance(6f);

        var write = Assert.Single(store.Writes);
        Assert.True(write[StoredKeys.TotalCash] > 100, "the write holds no reward");
        Assert.Equal(1, write[StoredKeys.Level(level)]);
        // The level's stars go down in the same write as what it paid.
        Assert.NotNull(grade.Earned);
        Assert.Equal((int)grade.Best!.Value, write[StoredKeys.Stars(level)]);
    }
}
