using NewFish.Game.Level;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 10: the leader's detector that plays the meeting, the objective line that follows it, the weapons on
/// the way, the player detector in the warden's office, and the reward.
/// </summary>
public static partial class Level10
{
    static partial void AddScripting(GameObject root)
    {
        // Four metres each way: as near as the minimap draws the player on the leader's mark, so a player who stops
        // there, at the ring's corners too, has reached him.
        if (LevelScripting.VolumeAt<handleTrigger>(root, Names.LeaderDetector, new Vector3(MeetingReach * 2f, 2.4f, MeetingReach * 2f)) is { } meeting)
        {
            meeting.hasCutScene = true;
        }

        var next = root.AddComponent<ObjectiveFollowUp>();
        next.Text = AfterMeeting;
        next.AfterCutScenes = 1;
        next.Announce = true;

        LevelScripting.WeaponPickups(root, 2);
        LevelScripting.VolumeAt<PlayerDetector_ObjectiveEvent>(root, Names.OfficeDetector, new Vector3(3f, 2.2f, 3f));

        // The guards here fight on sight; a cone that never turns red would read as a stealth level.
        LevelScripting.HideViewCones(root);
        LevelScripting.GangsAndReward(root);
    }
}
