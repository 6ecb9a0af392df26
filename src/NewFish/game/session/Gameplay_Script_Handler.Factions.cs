using NewFish.Platform.Kit;

namespace NewFish.Game.Session;

public sealed partial class Gameplay_Script_Handler
{
    /// <summary>
    /// A character leaves the session's list (a bound scene event); when a single counted enemy is all that
    /// remains, the level is won. The death counter routine it used to create, unstarted, did nothing and is gone.
    /// </summary>
    public void factionHas_Selected(AICharacter character) => FactionSelector_Handler.CharacterSelected(this, character);
}
