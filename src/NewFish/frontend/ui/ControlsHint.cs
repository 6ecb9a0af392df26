namespace NewFish.Frontend;

/// <summary>The reminder of the keys along the bottom of a level, written from the keys bound now.</summary>
public sealed class ControlsHint : Component
{
    public Label? Text;

    private int shownVersion = -1;

    /// <summary>The reminder for the keys bound now.</summary>
    public static string Compose()
    {
        static string K(GameAction a) => KeyBindings.KeyName(KeyBindings.KeyFor(a));
        return $"{K(GameAction.Forward)}{K(GameAction.Left)}{K(GameAction.Back)}{K(GameAction.Right)} move  {K(GameAction.Sprint)} sprint  "
            + $"{K(GameAction.Attack)} attack  {K(GameAction.LockOn)} lock-on  {K(GameAction.PreviousTarget)}/{K(GameAction.NextTarget)} target  "
            + $"{K(GameAction.Crouch)} crouch  Esc pause";
    }

    protected override void Update()
    {
        if (shownVersion != KeyBindings.Version && Text.Exists())
        {
            shownVersion = KeyBindings.Version;
            Text!.Text = Compose();
        }
    }
}
