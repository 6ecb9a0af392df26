namespace NewFish.Platform.Minimap;

/// <summary>How an icon shows on the minimap.</summary>
public enum MinimapMark
{
    /// <summary>A plain dot: characters, pick-ups, checkpoints.</summary>
    Dot = 0,

    /// <summary>Where the player has to go: a diamond in a ring, drawn over the dots.</summary>
    Goal = 1,

    /// <summary>Whom the player has to fell: a ring round the dot, drawn over the dots.</summary>
    Target = 2,

    /// <summary>The next corner of the way to a goal that is not in a straight line: a small ring.</summary>
    Waypoint = 3,
}
