using NewFish.Game.Session;

namespace NewFish.Scenes.Levels;

/// <summary>
/// The one rival gang of levels 2 and 3. The levels hold a squad of every gang; on the first frame, once the
/// saved gang is applied and the friend draw is made, the rival is the first of <see cref="Order"/> that is
/// neither the saved gang nor the gang the player sides with in this level, and every squad but the rival's
/// and the saved gang's (friends) goes. So level 3's revenge is by the gang level 2 was fought against: level
/// 2's friend draw is the gang level 3 is played with.
/// </summary>
public sealed class RivalGang : Component
{
    /// <summary>Gang numbers in the order the rival is chosen: Nazi, Asians, Blacks.</summary>
    public static readonly int[] Order = [3, 1, 2];

    private bool chosen;

    /// <summary>The squads of gang n at entry n - 1.</summary>
    public GameObject?[][] squads = [[], [], []];

    /// <summary>The gang chosen as the rival, 0 until the first frame.</summary>
    public int Rival { get; private set; }

    /// <summary>The rival for a saved gang and the gang the player sides with in the level.</summary>
    public static int Choose(int savedGang, int sidesWith)
    {
        foreach (var gang in Order)
        {
            if (gang != savedGang && gang != sidesWith)
            {
                return gang;
            }
        }

        return Order[0];
    }

    protected override void LateUpdate()
    {
        if (chosen)
        {
            return;
        }

        chosen = true;
        var session = LiveSession.Controller;
        var saved = session?.tatooNumber ?? 0;
        Rival = Choose(saved, session?.tempFaction ?? saved);
        for (var gang = 1; gang <= squads.Length; gang++)
        {
            if (gang == Rival || gang == saved)
            {
                continue;
            }

            foreach (var squad in squads[gang - 1])
            {
                if (squad.Exists())
                {
                    // Gone from the level, so gone from the session's list too: nobody counts or marks them.
                    session?.aiControllers.RemoveAll(ai => ai.Transform.IsChildOf(squad!.Transform));
                    Destroy(squad);
                }
            }
        }
    }
}
