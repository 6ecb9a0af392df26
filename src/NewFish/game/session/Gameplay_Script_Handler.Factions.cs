using NewFish.Platform.Kit;

namespace NewFish.Game.Session;

public sealed partial class Gameplay_Script_Handler
{
    /// <summary>
    /// A character leaves the session's list (a bound scene event); when a single counted enemy is all that
    /// remains, the level is won. It starts no death-counter routine: one created and never started does nothing.
    /// </summary>
    public void factionHas_Selected(AICharacter character) => FactionSelector_Handler.CharacterSelected(this, character);
}
