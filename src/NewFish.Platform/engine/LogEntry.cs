namespace NewFish.Platform.Engine;

/// <summary>One log line: its level, its text and the frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);
