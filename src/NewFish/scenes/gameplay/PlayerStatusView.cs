using NewFish.Platform.Kit;

namespace NewFish.Scenes;

/// <summary>
/// The player's health and stamina bars of the gameplay screen; they follow whichever player is live. With no
/// stamina left for a blow the stamina bar goes grey and says so, and a press of attack then flashes it red
/// with a puff of breath, so a blow that did not come is not a mystery.
/// </summary>
public sealed class PlayerStatusView : Component
{
    public const string StaminaText = "STAMINA";

    public const string OutOfBreathText = "NO STAMINA - WAIT";

    /// <summary>Seconds the stamina bar flashes after a press that found no stamina.</summary>
    public const float FlashSeconds = 0.6f;

    public Image? HealthFill;

    public Image? StaminaFill;

    /// <summary>The text over the stamina bar.</summary>
    public Label? StaminaLabel;

    /// <summary>Plays the puff of a press with no stamina.</summary>
    public AudioSource? Puff;

    public AudioClip? PuffClip;

    private static readonly Color RecoveringColor = new(0.75f, 1f, 0.8f);
    private static readonly Color EmptyColor = new(0.45f, 0.45f, 0.48f);
    private static readonly Color FlashColor = new(0.95f, 0.15f, 0.1f);

    private PlayerController? player;
    private MeleeCombatInput? combat;
    private Color? healthColor;
    private Color? staminaColor;
    private bool empty;

    /// <summary>Whether the stamina bar shows that no blow can be made now.</summary>
    public bool ShowsEmpty => empty;

    protected override void Update()
    {
        if (!player.Exists() || !player.GameObject.ActiveInHierarchy)
        {
            // Before the spawn and after an outcome there is none: look again a few times a second only.
            if (Time.FrameCount % 15 != 0)
            {
                return;
            }

            Follow(GameObject.FindWithTag("Player")?.GetComponent<PlayerController>());
            if (player is null)
            {
                return;
            }
        }

        if (HealthFill is not null)
        {
            HealthFill.FillAmount = player.MaxHealth > 0f ? Mathx.Clamp01(player.CurrentHealth / player.MaxHealth) : 0f;

            // Health coming back shows as a bar that glows brighter and fainter.
            healthColor ??= HealthFill.Color;
            var glow = player.IsRecoveringHealth ? 0.5f + (0.5f * MathF.Sin(Time.TimeSinceStart * 6f)) : 0f;
            HealthFill.Color = Color.Lerp(healthColor.Value, RecoveringColor, glow);
        }

        if (StaminaFill is not null)
        {
            StaminaFill.FillAmount = player.MaxStamina > 0f ? Mathx.Clamp01(player.CurrentStamina / player.MaxStamina) : 0f;
            staminaColor ??= StaminaFill.Color;
            var nowEmpty = player.CurrentStamina <= 0f;
            var sinceRefused = combat is null ? float.PositiveInfinity : Time.TimeSinceStart - combat.LastOutOfStaminaPress;
            var flash = sinceRefused < FlashSeconds && MathF.Sin(sinceRefused * 30f) > 0f;
            StaminaFill.Color = flash ? FlashColor : nowEmpty ? EmptyColor : staminaColor.Value;

            // The bar is empty then: its back carries the colour, so the grey (or the flash) still shows.
            if (StaminaFill.Transform.Parent?.GameObject.GetComponent<Image>() is { } back && nowEmpty != empty)
            {
                back.Color = nowEmpty ? EmptyColor.WithAlpha(0.55f) : GameplayUi.BarBack;
            }

            if (nowEmpty != empty && StaminaLabel is not null)
            {
                StaminaLabel.Text = nowEmpty ? OutOfBreathText : StaminaText;
                StaminaLabel.Color = nowEmpty ? MenuUi.Text : MenuUi.Ink;
            }

            empty = nowEmpty;
        }
    }

    protected override void OnDestroy() => Follow(null);

    private void Follow(PlayerController? next)
    {
        if (combat is not null)
        {
            combat.OnOutOfStamina -= OnOutOfStamina;
        }

        player = next;
        combat = next?.GetComponent<MeleeCombatInput>();
        if (combat is not null)
        {
            combat.OnOutOfStamina += OnOutOfStamina;
        }
    }

    private void OnOutOfStamina()
    {
        if (Puff.Exists() && PuffClip is not null)
        {
            Puff.PlayOneShot(PuffClip);
        }
    }
}
