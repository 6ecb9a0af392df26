/*
 * Grades a log line; Log's Info, Warning and Error each pass one.
 */
namespace NewFish.Platform.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
