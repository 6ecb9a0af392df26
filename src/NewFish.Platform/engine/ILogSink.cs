namespace NewFish.Platform.Engine;

/// <summary>Somewhere log lines go.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);

    void Flush();
}
