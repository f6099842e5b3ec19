/*
 * Checks that one damaged bit in the saved settings file is either harmless or noticed. The test
 * writes a game's values through the store and keeps the bytes of the main file and its backup.
 * For each bit it then lays out both files afresh with that bit inverted, opens the store and
 * sorts the outcome into a counter. Whether the store reports a problem decides which set of
 * values the read is compared with. The totals go to the test output, and the three bad outcomes
 * must stay at zero.
 */
using Xunit.Abstractions;

namespace Haulport.Engine.Tests.Platform;

public class SettingsBitFlipTests(ITestOutputHelper output)
{
    // A game some way in: coins, a run of finished levels, two trucks owned.
    static readonly Dictionary<string, int> Played = new()
    {
        ["TotalCash"] = 48000,
        ["Vehicle0"] = 1,
        ["Vehicle3"] = 1,
        ["Level0"] = 1,
        ["Level1"] = 1,
        ["Level2"] = 1,
        ["Level3"] = 1,
        ["Level4"] = 1,
        ["Level20"] = 1,
    };

    // Each single-bit flip of a settings.json the game wrote, with the backup it wrote before:
    // the start either reads exactly the values the file held, or says so and reads the backup.
    [Fact]
    public void No_single_bit_flip_crashes_the_start_or_is_read_as_changed_values()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path);
        foreach (var (key, value) in Played) store.SetInt(key, value);
        // The last write is the one the flips damage; the backup holds everything before it.
        store.SetInt("TotalCash", Played["TotalCash"] + 1000);
        var main = File.ReadAllBytes(dir.File(FileSettingsStore.FileName));
        var backup = File.ReadAllBytes(dir.File(FileSettingsStore.BackupName));
        // The main file holds TotalCash 49000 and the backup 48000, so the values read show which
        // of the two files they came from.
        var mainValues = Values(FileSettingsStore.Open(dir.Path));
        var backupValues = new Dictionary<string, int>(Played);

        int flips = 0, crashes = 0, silentlyChanged = 0, fallbacks = 0, byCheck = 0, unchanged = 0, wrongFallback = 0;
        var firstFaults = new List<string>();
        for (int bit = 0; bit < main.Length * 8; bit++)
        {
            // Works on a copy, so the flips do not add up from one round to the next.
            var damaged = (byte[])main.Clone();
            // Bit 13, for example, is bit 5 of byte 1: 13 / 8 = 1 and 13 % 8 = 5, so the mask is
            // 32.
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            // Removes whatever the previous opening left, so each flip starts from the same two
            // files.
            foreach (var f in Directory.GetFileSystemEntries(dir.Path)) File.Delete(f);
            File.WriteAllBytes(dir.File(FileSettingsStore.FileName), damaged);
            File.WriteAllBytes(dir.File(FileSettingsStore.BackupName), backup);
            flips++;

            FileSettingsStore opened;
            try
            {
                opened = FileSettingsStore.Open(dir.Path);
            }
            catch (Exception e)
            {
                // Counted instead of thrown, so that one crash does not hide the outcome of the
                // bits after it.
                crashes++;
                if (firstFaults.Count < 5) firstFaults.Add($"bit {bit}: {e.GetType().Name}: {e.Message}");
                continue;
            }
            var read = Values(opened);
            if (opened.Problems.Count == 0)
            {
                if (Same(read, mainValues)) unchanged++;
                else
                {
                    silentlyChanged++;
                    if (firstFaults.Count < 5) firstFaults.Add($"bit {bit}: read without complaint as {string.Join(", ", read)}");
                }
            }
            else if (Same(read, backupValues))
            {
                fallbacks++;
                // A part of the fallbacks, not an outcome of its own: the other five counters add
                // up to flips.
                if (opened.Problems[0].Contains("check does not match")) byCheck++;
            }
            else wrongFallback++;
        }

        output.WriteLine($"{flips} single-bit flips of a {main.Length}-byte settings.json: {crashes} crashed, " +
            $"{silentlyChanged} read silently as changed values, {fallbacks} fell back to settings.bak with one line " +
            $"({byCheck} of them parsed but failed the check), " +
            $"{unchanged} harmless (the same values read), {wrongFallback} reported but not the backup's values");
        Assert.True(crashes == 0 && silentlyChanged == 0 && wrongFallback == 0, string.Join("\n", firstFaults));
    }

    static Dictionary<string, int> Values(FileSettingsStore store) => new(store.All);

    /// <summary>
    /// Equal counts and each pair of a found in b make the two sets equal, whatever their order.
    /// </summary>
    static bool Same(Dictionary<string, int> a, Dictionary<string, int> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);
}
