namespace NewFish.Game.Session;

/// <summary>Places the player at the level's start pose, or at the after-death pose.</summary>
public sealed class PlayerSpawner_Handler : Component
{
    /// <summary>Start pose of each level: entry n - 1 for level n.</summary>
    public Transform?[] spawningLocaiton_LevelStarter = [];

    public Transform? spawningLocaiton_Ondeath;

    public void playerSpawn_LocationHandler(bool temp)
    {
        var session = LiveSession.Controller;
        var player = session?.playerTransform;
        if (session is null || !player.Exists())
        {
            return;
        }

        var index = session.selectedLevel_Prefs - 1;
        var pose = temp ? spawningLocaiton_Ondeath
            : index >= 0 && index < spawningLocaiton_LevelStarter.Length ? spawningLocaiton_LevelStarter[index] : null;
        if (pose is null || !pose.GameObject.Exists())
        {
            return;
        }

        player.Transform.Position = pose.Position;
        player.Transform.Rotation = pose.Rotation;
    }
}
