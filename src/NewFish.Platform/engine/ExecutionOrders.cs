namespace NewFish.Platform.Engine;

/// <summary>
/// Every execution order in the game, lowest (first) to highest, in one table so their relations read at a glance.
/// Components without an <see cref="ExecutionOrderAttribute"/> run at <see cref="Default"/>, in creation order.
/// </summary>
public static class ExecutionOrders
{
    /// <summary>The ad managers run before the network's step: what it reports during a frame only sets fields, and the managers act on it the next frame.</summary>
    public const int AdManagers = -1100;

    /// <summary>The simulated ad network's step (deliveries and the overlay's countdown), early in every frame.</summary>
    public const int AdNetwork = -1000;

    /// <summary>The on-screen joystick reads input before anything that moves by its axes.</summary>
    public const int Joystick = -100;

    /// <summary>AI characters start before ordinary components, so a game's start hook (registering them) runs before the level's other components look.</summary>
    public const int AICharacters = -50;

    public const int Default = 0;

    /// <summary>Poses are put onto a body after everything that moves it this frame.</summary>
    public const int Poses = 100;

    /// <summary>What rides on a limb (an armband) takes the limb's place once the poses are on.</summary>
    public const int LimbRiders = 110;
}
