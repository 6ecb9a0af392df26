/*
 * Pushes 2000 lines through a FileLogSink and then checks the files left on disk. The starting
 * file is empty, below the limit or about three times over it, so leftovers from an earlier run
 * are covered too. The sink is disposed before the files are measured and read.
 */
namespace NewFish.Tests.Engine;

/// <summary>The log file stays bounded over a long session: one file of at most the limit, and the one before.</summary>
public sealed class LogFileTests : EngineTest
{
    private static LogEntry Line(int i) => new(LogLevel.Info, $"line {i} " + new string('x', 80), 0);

    [Theory]
    [InlineData(0)]
    [InlineData(5000)]
    [InlineData(50000)]
    public void A_long_session_keeps_the_current_file_and_one_previous_each_under_the_limit(int alreadyThere)
    {
        var path = Path.Combine(DataDir, "game.log");
        File.WriteAllText(path, new string('o', alreadyThere));
        const long limit = 16 * 1024;
        using (var sink = new FileLogSink(path, limit))
        {
            // Each line is at least 87 characters, so 2000 of them come to over ten times the
            // 16384-byte limit and force many changes of file.
            for (var i = 0; i < 2000; i++)
            {
                sink.Write(Line(i));
            }
        }

        var files = Directory.GetFiles(DataDir, "game.log*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal([path, path + ".1"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, limit + 200));
        Assert.EndsWith("line 1999 " + new string('x', 80), File.ReadAllLines(path)[^1], StringComparison.Ordinal);
        Assert.DoesNotContain("line 1999 ", File.ReadAllText(path + ".1"), StringComparison.Ordinal);
        Assert.DoesNotContain("line 0 ", File.ReadAllText(path + ".1") + File.ReadAllText(path), StringComparison.Ordinal);
    }
}
