using NewFish.Platform.Kit;

namespace NewFish.Scenes.Levels;

/// <summary>When its object comes on (a cut scene starting), sends <see cref="Walker"/> along <see cref="Route"/>.</summary>
public sealed class WalkOutOnEnable : Component
{
    public AICharacter? Walker { get; set; }

    public WaypointArea? Route { get; set; }

    protected override void OnEnable()
    {
        if (Walker.Exists() && Route.Exists())
        {
            Walker!.WaypointArea = Route;
        }
    }
}
