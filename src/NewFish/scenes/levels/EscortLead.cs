using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 1's escort: once the first stretch of the story has ended ("FOLLOW ME."), the guard walks the way
/// points of his route one after another towards the gym, and stands waiting whenever the player has fallen
/// more than <see cref="WaitDistance"/> behind. He walks through a patrol area of one point that this
/// component moves: the place he is heading for now.
/// </summary>
public sealed class EscortLead : Component
{
    /// <summary>How far behind the player may fall before the escort stops and waits.</summary>
    public const float WaitDistance = 5f;

    private const float Reached = 0.5f;
    private int next;

    public AICharacter? escort;

    /// <summary>The patrol area of one point the escort walks to.</summary>
    public WaypointArea? lead;

    /// <summary>The places he walks through, the last one his post by the gym door.</summary>
    public Vector3[] route = [];

    /// <summary>Index of the route place he is heading for.</summary>
    public int Next => next;

    protected override void Update()
    {
        var session = LiveSession.Controller;
        if (session is null || !session.initialVersion || !escort.Exists() || escort!.IsDead || !lead.Exists()
            || lead!.Count == 0 || !session.playerTransform.Exists() || next >= route.Length)
        {
            return;
        }

        var here = escort.Transform.Position;
        var point = lead.Transform.GetChild(0);
        if (Mathx.Flat(route[next] - here).Length() < Reached)
        {
            next++;
            if (next >= route.Length)
            {
                // At his post: he stays where the last place is.
                return;
            }
        }

        var lagging = Mathx.Flat(session.playerTransform!.Transform.Position - here).Length() > WaitDistance;
        point.Position = lagging ? here : route[next];
        if (!ReferenceEquals(escort.WaypointArea, lead))
        {
            escort.WaypointArea = lead;
        }
    }
}
