using System.Globalization;
using System.Text.Json;
using Haulport.Engine;

namespace Haulport.AdsSdk.Consent;

/// <summary>
/// Keeps the consent answer in consent.json in the data folder, kept with consent.bak the way
/// every stored file is (<see cref="StoredFile"/>). An answer that reads from neither is moved
/// aside and the form asked again.
/// </summary>
internal static class ConsentStore
{
    public const string FileName = "consent.json";
    public const string BackupName = "consent.bak";

    // A few dozen bytes are written; anything this large is not an answer.
    const int MaxFileBytes = 64 * 1024;

    const string VersionField = "version", PersonalisedField = "personalisedAds", AnsweredField = "answeredAtUtc";

    static StoredFile File(string dataDir) => new(dataDir, FileName, BackupName, "ads", MaxFileBytes);

    public static ConsentAnswer? Read(string? dataDir)
    {
        if (dataDir is null) return null;
        var opening = File(dataDir).Open<ConsentAnswer>(Parse, restored: _ => $"using the answer in {BackupName}",
            defaults: "the consent form will be shown again");
        foreach (var problem in opening.Problems) Log.Error(problem);
        return opening.Value;
    }

    /// <summary>Writes the answer; false (with one error line) when the folder will not take it.</summary>
    public static bool Write(string? dataDir, ConsentAnswer answer)
    {
        if (dataDir is null) return true;
        var failure = File(dataDir).TryWrite(StoredFile.Written(w => WriteValues(w, answer)));
        if (failure is null) return true;
        Log.Error($"[ads] the consent answer could not be written to {Path.Combine(dataDir, FileName)} ({failure.Message}); it holds for this run only.");
        return false;
    }

    /// <summary>Forgets the stored answer, its backup too.</summary>
    public static void Delete(string dataDir) => File(dataDir).Delete();

    static void WriteValues(Utf8JsonWriter w, ConsentAnswer answer)
    {
        w.WriteNumber(VersionField, 1);
        w.WriteBoolean(PersonalisedField, answer.PersonalisedAds);
        w.WriteString(AnsweredField, answer.AnsweredAtUtc.ToString("O", CultureInfo.InvariantCulture));
    }

    static string? Parse(ReadOnlySpan<byte> text, out ConsentAnswer? read)
    {
        read = null;
        using var doc = JsonDocument.Parse(text.ToArray());
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return $"it holds a JSON {root.ValueKind}, not an object";
        if (!root.TryGetProperty(PersonalisedField, out var personalised) || personalised.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return $"\"{PersonalisedField}\" is not true or false";
        if (!root.TryGetProperty(AnsweredField, out var answered) || answered.ValueKind != JsonValueKind.String
            || !DateTime.TryParse(answered.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
            return $"\"{AnsweredField}\" is not a time";
        var answer = new ConsentAnswer(personalised.GetBoolean(), at);
        if (root.TryGetProperty(StoredFile.CheckKey, out var check)
            && (check.ValueKind != JsonValueKind.String || check.GetString() != StoredFile.CheckOf(w => WriteValues(w, answer))))
            return "its check does not match its values, so some of them were damaged";
        read = answer;
        return null;
    }
}
