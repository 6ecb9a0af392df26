using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Tests.Game;

/// <summary>What <see cref="GameFixture"/> built for one load of the fixture's gameplay scene.</summary>
internal sealed class GameFixtureScene
{
    public required Gameplay_Script_Handler Session { get; init; }

    public required GameObject Player { get; init; }

    public required PlayerController PlayerController { get; init; }

    public required MeleeManager PlayerMelee { get; init; }

    /// <summary>Entry n is level n's inactive root with its <see cref="LevelHandler"/>; entry 0 is null.</summary>
    public required GameObject?[] Slots { get; init; }

    public required Label ObjectiveLabel { get; init; }

    public required Label MainObjectiveLabel { get; init; }

    public required MovementJoystick Joystick { get; init; }

    public required LockOnControl LockOn { get; init; }

    public required Material BodyMaterial { get; init; }

    public required Texture2D[] Tattoos { get; init; }

    /// <summary>The weapon holders of <c>playerWeapon</c>; child 0 carries the kit weapon.</summary>
    public required GameObject[] Weapons { get; init; }

    public LevelHandler Handler(int level) => Slots[level]!.GetComponent<LevelHandler>()!;

    /// <summary>An AI character in level <paramref name="level"/>'s slot; call it from the designer step.</summary>
    public AICharacter AddCharacter(int level, string name, string tag, Vector3 position)
    {
        var go = CharacterBuilder.BuildAI(name, tag, position, Color.Gray, "Player");
        go.Transform.SetParent(Slots[level]!.Transform, worldPositionStays: true);
        var ai = go.GetComponent<AICharacter>()!;

        // Standing still and blind unless a test says otherwise, so nothing fights on its own.
        ai.MaxDetectDistance = 0f;
        ai.MinDetectDistance = 0f;
        return ai;
    }
}
