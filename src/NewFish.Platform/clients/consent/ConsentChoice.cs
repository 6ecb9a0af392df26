/*
 * Keeps one yes-or-no answer on disk as JSON, stamped with the UTC time it was given. Reading
 * yields null for a missing, unreadable or malformed file alike, so a caller has one case to
 * handle: ask again. Writing replaces the whole file, and forgetting deletes it. I/O and access
 * failures end in a log line instead of an exception, so a caller is not told when a write or
 * delete failed.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using NewFish.Platform.Clients.Json;

namespace NewFish.Platform.Clients.Consent;

/// <summary>The user's answer to the consent form, kept by the consent service in <c>consent.json</c> in the data folder.</summary>
public sealed record ConsentChoice
{
    public const string FileName = "consent.json";

    [JsonPropertyName("accepted")]
    public bool Accepted { get; init; }

    [JsonPropertyName("decidedUtc")]
    public DateTime DecidedUtc { get; init; }

    /// <summary>The remembered answer, or null when none was given (or the file is unreadable).</summary>
    public static ConsentChoice? Read()
    {
        var path = DataFolder.File(FileName);
        // Before the first answer there is no file, which is normal, so nothing is logged.
        if (!File.Exists(path))
        {
            return null;
        }

        string text;
        try
        {
            text = InputFile.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent: the remembered answer in '{path}' is unreadable ({ex.Message}); asking again");
            return null;
        }

        if (!JsonInput.TryDeserialize(text, ClientJsonContext.Default.ConsentChoice, out var choice, out var reason))
        {
            Log.Warning($"Consent: the remembered answer in '{path}' is unreadable ({reason}); asking again");
            return null;
        }

        return choice;
    }

    public static void Write(bool accepted)
    {
        var path = DataFolder.File(FileName);
        // The text goes to a neighbouring file that is then moved over the target, so a write that
        // breaks off leaves the earlier answer whole.
        var tmp = path + ".tmp";
        try
        {
            File.WriteAllText(tmp, JsonSerializer.Serialize(new ConsentChoice { Accepted = accepted, DecidedUtc = Clock.UtcNow }, ClientJsonContext.Default.ConsentChoice));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent: cannot remember the answer in '{path}': {ex.Message}");
        }
    }

    public static void Forget()
    {
        try
        {
            // Deleting a file that does not exist is no error, so forgetting twice logs nothing.
            File.Delete(DataFolder.File(FileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent: cannot forget the answer: {ex.Message}");
        }
    }
}
