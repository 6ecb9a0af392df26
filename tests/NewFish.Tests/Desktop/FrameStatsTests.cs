/*
 * Checks the frame timing figures from raw frame times to their two outputs, a JSON line and an
 * on-screen readout. FrameStats.Add takes a frame's length and its engine, draw and present times
 * in seconds, and returns true on the frame that brings the total to a second; Last then holds
 * that second's summary, with those times in milliseconds. Both outputs are tested with hand-made
 * summaries, so a fault in the counting does not show up in them.
 */
using System.Text;
using System.Text.Json;
using NewFish.Desktop.Diagnostics;

namespace NewFish.Tests.Desktop;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5, 4)] // even count: the mean of the middle two
    [InlineData(new double[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 40, 90 }, 10, 40)] // p99 of 100 is the 99th
    [InlineData(new double[] { }, 0, 0)]
    public void Median_and_99th_percentile_of_a_known_series(double[] frames, double median, double p99)
    {
        // The work array is longer than any of the series, so its unused slots must not affect the
        // result. An empty series gives zeros instead of failing.
        var (m, p) = FrameStats.Percentiles(frames, new double[128]);

        Assert.Equal(median, m, 6);
        Assert.Equal(p99, p, 6);
    }

    [Theory]
    [InlineData(1.0 / 60, 0)] // paced exactly: not late
    [InlineData(0.004, 0)]
    [InlineData(0.0170, 1)]
    [InlineData(0.0334, 2)]
    [InlineData(0.1, 5)]
    public void A_frame_drops_one_frame_for_every_sixtieth_of_a_second_it_runs_over(double seconds, int dropped)
    {
        // The expected count is the length in sixtieths, rounded up, less one: 0.0170 s is 1.02
        // sixtieths and drops 1, while 0.1 s is exactly 6 and drops 5.
        Assert.Equal(dropped, FrameStats.Dropped(seconds));
    }

    [Fact]
    public void A_second_of_frames_closes_with_its_figures_and_the_next_starts_afresh()
    {
        var stats = new FrameStats();
        var closed = 0;

        // 90 frames of 10 ms, then one stall of 60 ms: 91 frames in 0.96 s; the next frame of 50 ms closes the second.
        for (var i = 0; i < 90; i++)
        {
            closed += stats.Add(0.010, 0.002, 0.003, 0.004) ? 1 : 0;
        }

        closed += stats.Add(0.060, 0.002, 0.003, 0.004) ? 1 : 0;
        Assert.Equal(0, closed);
        Assert.True(stats.Add(0.050, 0.002, 0.003, 0.004));

        var s = stats.Last;
        Assert.Equal(1, s.Second);
        Assert.Equal(92, s.Frames);
        // The rate is divided by the time that really passed, 0.96 + 0.05 = 1.01 s, and the frame
        // that closes the second is counted in it.
        Assert.Equal(92 / 1.01, s.Fps, 3);
        Assert.Equal(10, s.MedianMs, 6);
        Assert.Equal(60, s.P99Ms, 6); // rank 92 * 0.99 -> 92nd of 92 sorted is 60, 91st is 50
        // The 60 ms stall spans 3.6 sixtieths and drops 3, the 50 ms frame spans exactly 3 and
        // drops 2, and the 10 ms frames drop none.
        Assert.Equal(3 + 2, s.Dropped);
        Assert.Equal(2, s.EngineMs, 6);
        Assert.Equal(3, s.DrawMs, 6);
        Assert.Equal(4, s.PresentMs, 6);

        // One hundred frames of 10 ms make exactly one second. If the 0.01 s overrun were carried
        // over, this second would close at 99 frames.
        for (var i = 0; i < 100; i++)
        {
            stats.Add(0.010, 0, 0, 0);
        }

        Assert.Equal(2, stats.Last.Second);
        Assert.Equal(100, stats.Last.Frames);
        Assert.Equal(0, stats.Last.Dropped);
    }

    [Fact]
    public void Each_second_is_one_json_line()
    {
        var buffer = new byte[512];
        var n = FrameStatsFile.Format(new FrameStats.Summary(3, 120, 119.5, 8.25, 16.5, 2, 1.5, 3.25, 3.5), buffer);
        var line = Encoding.ASCII.GetString(buffer, 0, n);

        // The newline belongs to the counted bytes, so summaries written one after another stay
        // one to a line.
        Assert.EndsWith("}\n", line, StringComparison.Ordinal);
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal(3, root.GetProperty("second").GetInt32());
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        Assert.Equal(119.5, root.GetProperty("fps").GetDouble());
        Assert.Equal(8.25, root.GetProperty("medianMs").GetDouble());
        Assert.Equal(16.5, root.GetProperty("p99Ms").GetDouble());
        Assert.Equal(2, root.GetProperty("dropped").GetInt32());
        Assert.Equal(3.25, root.GetProperty("drawMs").GetDouble());
    }

    [Fact]
    public void F3_shows_the_readout_and_hides_it_again_and_the_text_follows_the_last_second()
    {
        var readout = new FrameReadout();
        Assert.False(readout.Visible);
        readout.Toggle();
        Assert.True(readout.Visible);

        readout.Show(new FrameStats.Summary(1, 60, 60, 16.7, 20.1, 0, 1.2, 3.4, 12.0));
        var text = Encoding.ASCII.GetString(readout.Text[..readout.Length]);
        Assert.Equal("60 fps  16.7 ms (p99 20.1)\nengine 1.2  draw 3.4  present 12.0 ms", text);
        // A zero byte must follow the text without being counted in Length.
        Assert.Equal(0, readout.Text[readout.Length]);

        readout.Toggle();
        Assert.False(readout.Visible);
    }
}
