/*
 * Plugs the stored consent answer into the checks of StoredFileContract: the overrides give the
 * file's names and size limit, save a numbered state and read it back as text with the log.
 */
using Haulport.AdsSdk.Consent;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Tests.Platform;
using Xunit.Abstractions;

namespace Haulport.AdsSdk.Tests.Consent;

public class ConsentFileContract(ITestOutputHelper output) : StoredFileContract(output)
{
    protected override string FileName => ConsentStore.FileName;
    protected override string BackupName => ConsentStore.BackupName;
    protected override string Tag => "ads";
    protected override int MaxBytes => 64 * 1024;

    static readonly DateTime Answered = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    protected override void Save(string dir, int state)
    {
        _ = new HeadlessHost(new RuntimeOptions { DataDir = dir });
        // State 1 stores true one day after Answered, state 2 false two days after, so two states
        // differ in date even where the flag is equal.
        Assert.True(ConsentStore.Write(dir, new ConsentAnswer(state == 1, Answered.AddDays(state))));
    }

    protected override (string, IReadOnlyList<string>) Open(string dir)
    {
        var host = new HeadlessHost(new RuntimeOptions { DataDir = dir });
        var answer = ConsentStore.Read(dir);
        return (answer?.ToString() ?? "no answer", [.. host.LogLines.Select(l => l.Text)]);
    }
}
