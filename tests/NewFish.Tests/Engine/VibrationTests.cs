namespace NewFish.Tests.Engine;

/// <summary>The desktop's vibration: the view shakes for a moment of real time, paused game or not.</summary>
public sealed class VibrationTests : EngineTest
{
    [Fact]
    public void A_vibration_shakes_the_view_for_a_moment_even_while_the_game_is_paused()
    {
        Frames(1);
        Assert.Equal(Vector3.Zero, Device.ShakeOffset());

        Time.TimeScale = 0.0000001f;
        Device.Vibrate();
        Frames(3);
        Assert.InRange(Device.ShakeOffset().Length(), 0.001f, Device.ShakeMetres);

        Frames((int)(Device.ShakeSeconds * 60) + 1);
        Assert.Equal(Vector3.Zero, Device.ShakeOffset());
        Assert.Contains("Device: vibrate", LogLines);
    }
}
