namespace NewFish.Platform.Kit;

/// <summary>Clears the kit's static state when the engine resets.</summary>
internal static class KitReset
{
    public static void Reset()
    {
        KitCharacter.ResetAll();
        AICharacter.ResetStarts();
        CrowdGrid.Reset();
        MovementJoystick.ResetAll();
        KitHooks.Clear();
    }
}
