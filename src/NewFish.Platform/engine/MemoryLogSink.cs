namespace NewFish.Platform.Engine;

/// <summary>Keeps the lines in memory (the newest 200,000) for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private const int Capacity = 200_000;
    private readonly List<LogEntry> entries = new();
    private readonly Lock gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    /// <summary>The messages in order.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return entries.ConvertAll(e => e.Message);
            }
        }
    }

    public bool Contains(string message)
    {
        lock (gate)
        {
            return entries.Exists(e => e.Message == message);
        }
    }

    public int Count(string message)
    {
        lock (gate)
        {
            var n = 0;
            foreach (var e in entries)
            {
                if (e.Message == message)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (entries.Count >= Capacity)
            {
                entries.RemoveRange(0, Capacity / 10);
            }

            entries.Add(entry);
        }
    }

    public void Flush()
    {
    }
}
