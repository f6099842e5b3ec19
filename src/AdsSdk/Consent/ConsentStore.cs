using System.Globalization;
using System.Text.Json;
using Haulport.Engine;

namespace Haulport.AdsSdk.Consent;

/// <summary>
/// Keeps the consent answer in consent.json in the data folder, written as durably as the settings.
/// A file that cannot be read is moved aside and the form asked again.
/// </summary>
internal static class ConsentStore
{
    public const string FileName = "consent.json";

    public static ConsentAnswer? Read(string? dataDir)
    {
        if (dataDir is null) return null;
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // A regular file of a few bytes only: never a link, a FIFO or a device.
            if (DurableFile.ReadAtMost(path, 64 * 1024) is not { } bytes) return null;
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            bool personalised = root.GetProperty("personalisedAds").GetBoolean();
            var at = DateTime.Parse(root.GetProperty("answeredAtUtc").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            return new ConsentAnswer(personalised, at);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException or ArgumentNullException)
        {
            MoveAside(dataDir, path, e);
            return null;
        }
    }

    static void MoveAside(string dataDir, string path, Exception e)
    {
        var aside = Path.Combine(dataDir, $"consent.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}.json");
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Error($"[ads] the consent answer in {path} could not be read ({e.Message}); it was moved to {Path.GetFileName(aside)} and the consent form will be shown again.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ads] the consent answer in {path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); the consent form will be shown again.");
        }
    }

    /// <summary>Writes the answer; false (with one error line) when the folder will not take it.</summary>
    public static bool Write(string? dataDir, ConsentAnswer answer)
    {
        if (dataDir is null) return true;
        var path = Path.Combine(dataDir, FileName);
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
            {
                ["version"] = 1,
                ["personalisedAds"] = answer.PersonalisedAds,
                ["answeredAtUtc"] = answer.AnsweredAtUtc.ToString("O", CultureInfo.InvariantCulture),
            }, new JsonSerializerOptions { WriteIndented = true });
            DurableFile.Replace(path, bytes);
            DurableFile.FlushFolder(dataDir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ads] the consent answer could not be written to {path} ({e.Message}); it holds for this run only.");
            return false;
        }
    }
}
