using System.Text.Json;

namespace NewFish.Platform.Clients.Cloud;

/// <summary>
/// The analytics client: one JSON line per event appended to <c>analytics.jsonl</c> in the data folder, and a
/// log line. As the log, the file is kept bounded: past <see cref="MaxBytes"/> it becomes "analytics.jsonl.1"
/// (replacing the one before) and a new file is started.
/// </summary>
public static class AnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The size at which the events start a new file.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    public static void LogEvent(string name) => Append(name, null, null);

    public static void LogEvent(string name, string parameterName, string parameterValue)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        Append(name, parameterName, parameterValue ?? string.Empty);
    }

    private static void Append(string name, string? parameterName, string? parameterValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        var path = DataFolder.File(FileName);
        using (var buffer = new MemoryStream())
        {
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", Clock.UtcNow);
                w.WriteString("event", name);
                if (parameterName is not null)
                {
                    w.WriteStartObject("params");
                    w.WriteString(parameterName, parameterValue);
                    w.WriteEndObject();
                }

                w.WriteEndObject();
            }

            buffer.WriteByte((byte)'\n');
            try
            {
                long length;
                using (var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                {
                    buffer.WriteTo(file);
                    length = file.Length;
                }

                if (length >= MaxBytes)
                {
                    File.Move(path, path + ".1", overwrite: true);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics: cannot write '{path}': {ex.Message}");
            }
        }

        Log.Info(parameterName is null
            ? "Analytics: " + name
            : "Analytics: " + name + " " + parameterName + "=" + parameterValue);
    }
}
