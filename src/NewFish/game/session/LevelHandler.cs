using System.Collections;

namespace NewFish.Game.Session;

/// <summary>
/// A level's own data on the root of its slot: the player's start, the declared enemy count, the cut scenes
/// with their durations, and the time of day it sets when the level comes alive.
/// </summary>
public sealed class LevelHandler : Component
{
    public GameObject? SpawnPoint;
    public int totalEnemies;
    public GameObject?[] CutScenes = [];
    public float[] CutSceneTimer = [];
    public int CutSceneCounter;
    public bool startCutscene;
    public bool endCutScene;
    public Time LevelScene;

    /// <summary>Time of day of a level.</summary>
    public enum Time
    {
        Day = 0,
        Afternoon = 1,
        Night = 2,
    }

    public void setLevelTimeScene()
    {
    }

    public void HandleStartCutScene()
    {
    }

    public void HandleCutScene()
    {
    }

    public void HandleEndCutScene()
    {
    }

    public float currentCutSceneWait() => 0f;

    public IEnumerator handleStartCutScene()
    {
        yield break;
    }

    public IEnumerator handleCutScene()
    {
        yield break;
    }

    public IEnumerator handleEndCutScene()
    {
        yield break;
    }

    protected override void Start() => setLevelTimeScene();
}
