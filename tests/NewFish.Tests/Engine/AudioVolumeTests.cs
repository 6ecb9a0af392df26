/*
 * Sets each volume on a source and on the listener, then reads it back: values are clamped to
 * 0..1, so 3 and positive infinity give 1, while NaN gives 0.
 */
namespace NewFish.Tests.Engine;

public sealed class AudioVolumeTests : EngineTest
{
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Volumes_stay_between_silence_and_full(float set, float expected)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();

        source.Volume = set;
        AudioListener.Volume = set;

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, AudioListener.Volume);
    }
}
