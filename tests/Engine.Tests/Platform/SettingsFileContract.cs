/*
 * Runs the inherited stored-file tests on the settings store: Save writes one of two differing
 * states, and Open reads the folder back through a newly opened store.
 */
using Xunit.Abstractions;

namespace Haulport.Engine.Tests.Platform;

public class SettingsFileContract(ITestOutputHelper output) : StoredFileContract(output)
{
    protected override string FileName => FileSettingsStore.FileName;
    protected override string BackupName => FileSettingsStore.BackupName;
    protected override string Tag => "settings";
    /// <summary>
    /// The oversized case pads a good file with this many spaces, 1,048,576, so it must exceed the
    /// limit.
    /// </summary>
    protected override int MaxBytes => 1 << 20;

    protected override void Save(string dir, int state)
    {
        // The same keys in both states, so that saving one over the other leaves exactly it.
        var store = FileSettingsStore.Open(dir);
        using var write = store.Batch();
        store.SetInt("TotalCash", state == 1 ? 48000 : 900);
        foreach (var key in new[] { "Level0", "Level1", "Level2", "Level20", "Vehicle3" }) store.SetInt(key, state == 1 ? 1 : 0);
        store.SetInt("Level5", state == 1 ? 0 : 1);
    }

    protected override (string, IReadOnlyList<string>) Open(string dir)
    {
        var store = FileSettingsStore.Open(dir);
        // Sorted by ordinal key, since the base compares these texts for equality and enumeration
        // order must not matter.
        return (string.Join(",", store.All.OrderBy(kv => kv.Key, StringComparer.Ordinal)), store.Problems);
    }
}
