namespace NewFish.Platform.Kit;

/// <summary>What an AI character is doing.</summary>
public enum AIState
{
    /// <summary>Standing at its post (no waypoint area).</summary>
    Idle,

    /// <summary>Walking its waypoint area.</summary>
    Patrol,

    /// <summary>Running at a noticed target.</summary>
    Chase,

    /// <summary>Close to the target: facing it and striking when the cooldown allows.</summary>
    Attack,

    Dead,
}
