using System.Collections;
using NewFish.Game.Session;

namespace NewFish.Game.Level;

/// <summary>
/// Brings the inactive enemies under this object in, child 0 first, in waves of <see cref="EnemiesPerWave"/>
/// every <see cref="gapTimer"/> seconds, the first wave after the level's current cut scene and a further delay.
/// </summary>
public sealed class handleEnemiesWave : Component
{
    private int enemyCount;
    private WaitForSeconds? gap;

    public int totalEnemies;
    public int EnemiesPerWave;
    public float initialGapTimer;
    public float gapTimer;

    /// <summary>How many enemies have been brought in.</summary>
    public int EnemyCount => enemyCount;

    protected override void Start()
    {
        enemyCount = 0;
        gap = new WaitForSeconds(gapTimer);
        var cutScene = LiveSession.Controller?.levelHandler;
        var wait = cutScene.Exists() ? cutScene.currentCutSceneWait() : 0f;
        Invoke(StartWaves, initialGapTimer + wait);
    }

    private void StartWaves() => StartCoroutine(Handle());

    public IEnumerator Handle()
    {
        if (EnemiesPerWave >= 1)
        {
            for (var i = 0; i < EnemiesPerWave && enemyCount < totalEnemies && enemyCount < Transform.ChildCount; i++)
            {
                Transform.GetChild(enemyCount).GameObject.SetActive(true);
                enemyCount++;
            }
        }

        // A zero gap still waits a frame, so the chain never spins within one frame.
        yield return gapTimer > 0f ? gap : null;
        StartCoroutine(Handle());
    }
}
