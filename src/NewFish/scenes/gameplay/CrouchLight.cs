using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Scenes;

/// <summary>
/// Lights the Crouch button while the player crouches: crouching is a toggle, so without it nothing on the
/// screen says the player is still creeping.
/// </summary>
public sealed class CrouchLight : Component
{
    private Image? image;
    private PlayerController? player;
    private GameObject? playerObject;

    /// <summary>The button's colour standing.</summary>
    public Color Idle { get; set; } = MenuUi.Steel;

    /// <summary>The button's colour crouched.</summary>
    public Color Lit { get; set; } = MenuUi.Accent;

    /// <summary>Whether the button shows the crouch now.</summary>
    public bool IsLit { get; private set; }

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Update()
    {
        var lit = Player() is { IsCrouching: true, IsDead: false };
        if (lit == IsLit && image is not null && image.Color == (lit ? Lit : Idle))
        {
            return;
        }

        IsLit = lit;
        if (image is not null)
        {
            image.Color = lit ? Lit : Idle;
        }
    }

    private PlayerController? Player()
    {
        var session = Gameplay_Script_Handler.gsh;
        var at = session.Exists() ? session.playerTransform : null;
        if (!ReferenceEquals(at, playerObject) || (player is not null && !player.Exists()))
        {
            playerObject = at;
            player = at.Exists() ? at!.GetComponent<PlayerController>() : null;
        }

        return player;
    }
}
