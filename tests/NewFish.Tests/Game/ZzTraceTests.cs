/*
 * Plays the gameplay scene through LevelDriver with tracing on, for a level and gang stored in
 * Prefs before the scene loads, then writes the captured log to one file per case and ends by
 * failing with the outcome as its message.
 */
using NewFish.Game.Session;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

public sealed class ZzTraceTests : FrontendTest
{
    [Theory]
    [InlineData(4, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 0)]
    public void Trace(int level, int gang)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.GangSelected, gang);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
        LevelDriver.Trace = true;
        var (outcome, driver) = LevelDriver.Play(maxSeconds: 300f);
        LevelDriver.Trace = false;
        File.WriteAllLines($"/tmp/trace{level}_{gang}.txt", LogLines);
        Assert.Fail(outcome.ToString());
    }
}
