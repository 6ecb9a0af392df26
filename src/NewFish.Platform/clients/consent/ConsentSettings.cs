using System.Text.Json.Serialization;
using NewFish.Platform.Clients.Json;

namespace NewFish.Platform.Clients.Consent;

/// <summary>
/// How the simulated consent service behaves, read from the --consent file (JSON, all keys optional):
/// <c>{"consentRequired": true, "formAvailable": true, "updateError": "text", "loadError": "text",
/// "showError": "text", "latencyFrames": 2}</c>. An error key with text makes that step fail with it.
/// </summary>
public sealed record ConsentSettings
{
    /// <summary>Whether the user's region asks for consent.</summary>
    [JsonPropertyName("consentRequired")]
    public bool ConsentRequired { get; set; }

    [JsonPropertyName("formAvailable")]
    public bool FormAvailable { get; set; } = true;

    [JsonPropertyName("updateError")]
    public string? UpdateError { get; set; }

    [JsonPropertyName("loadError")]
    public string? LoadError { get; set; }

    [JsonPropertyName("showError")]
    public string? ShowError { get; set; }

    /// <summary>Frames before each completion arrives.</summary>
    [JsonPropertyName("latencyFrames")]
    public int LatencyFrames { get; set; } = 2;

    /// <summary>Reads the file; a missing or broken file logs one line and gives the defaults.</summary>
    public static ConsentSettings Load(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return new ConsentSettings();
        }

        string text;
        try
        {
            text = InputFile.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent: cannot read '{path}' ({ex.Message}); consent is not required");
            return new ConsentSettings();
        }

        if (text.Trim() == "null")
        {
            return new ConsentSettings();
        }

        if (!JsonInput.TryDeserialize(text, ConsentSettingsJsonContext.Default.ConsentSettings, out var settings, out var reason))
        {
            Log.Warning($"Consent: cannot read '{path}' ({reason}); consent is not required");
            return new ConsentSettings();
        }

        return settings!;
    }
}
