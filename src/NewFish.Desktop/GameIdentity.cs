namespace NewFish.Desktop;

/// <summary>This executable's name, data folder and command, handed to the platform before anything boots.</summary>
internal static class GameIdentity
{
    public static readonly AppIdentity Value = new("New Fish", "newfish", "NewFish.Desktop");
}
