/*
 * Stores log entries in a list so they can be read back and searched. Writes and reads take one
 * lock, since readers need not come through Log and its own lock. Reads hand out copies, so a
 * caller can walk them while other threads write.
 */
namespace NewFish.Platform.Engine;

/// <summary>Keeps the newest lines in memory (at most the capacity; a tenth of them go when it is reached).</summary>
public sealed class MemoryLogSink : ILogSink
{
    public const int DefaultCapacity = 200_000;

    private readonly int capacity;
    private readonly List<LogEntry> entries = new();
    private readonly Lock gate = new();

    /// <summary>
    /// At least 10, so that a tenth is never zero lines and trimming always makes room.
    /// </summary>
    public MemoryLogSink(int capacity = DefaultCapacity) => this.capacity = Math.Max(10, capacity);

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
            // Trimming in batches spares shifting the whole list on each write: at 200,000 lines
            // the oldest 20,000 go, leaving 180,001 after the add.
            if (entries.Count >= capacity)
            {
                entries.RemoveRange(0, capacity / 10);
            }

            entries.Add(entry);
        }
    }

    public void Flush()
    {
    }
}
