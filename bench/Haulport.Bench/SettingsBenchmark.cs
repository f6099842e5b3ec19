using Haulport.Engine;
using Haulport.Game;

namespace Haulport.Bench;

/// <summary>
/// What one stored-settings write costs: the whole file written, flushed and renamed, the folder
/// flushed. The game writes on completions and at the garage's start, so this is a frame's hitch.
/// </summary>
public sealed class SettingsBenchmark : IBenchmark
{
    public string Name => "settings";

    public void Run(BenchReport report)
    {
        var dir = Path.Combine(Path.GetTempPath(), "haulport-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = FileSettingsStore.Open(dir);
            // A store the size of a played-through game: every level flag, a few trucks, the balance.
            for (int i = 0; i < Game.Levels.LevelTable.Count; i++) store.SetInt(StoredKeys.Level(i), 1);
            for (int i = 0; i < 8; i++) store.SetInt(StoredKeys.Vehicle(i), 1);
            int cash = 0;
            double perWrite = Measure.PerCall(() => store.SetInt(StoredKeys.TotalCash, cash += 1000), sampleSeconds: 0.2, samples: 5, warmupCalls: 20);
            double open = Measure.PerCall(() => FileSettingsStore.Open(dir), sampleSeconds: 0.2, samples: 5, warmupCalls: 20);

            report.Time("one SetInt (39 keys in the file)", perWrite);
            report.Time("opening the store", open);
            report.Ratio("one SetInt / a 60 Hz frame", perWrite / (1 / 60.0));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
