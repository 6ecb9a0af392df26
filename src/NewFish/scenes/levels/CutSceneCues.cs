using NewFish.Game.Session;

namespace NewFish.Scenes.Levels;

/// <summary>The scene events of level 10's cut scene: at each time (scaled seconds since the scene began) the next animator wakes.</summary>
public sealed class CutSceneCues : Component
{
    private float clock;
    private int next;

    public float[] Times { get; set; } = [];

    public Level10CutSceneHandler? Handler { get; set; }

    protected override void OnEnable()
    {
        clock = 0f;
        next = 0;
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        while (next < Times.Length && clock >= Times[next])
        {
            Handler?.ActiveAnimator(next);
            next++;
        }
    }
}
