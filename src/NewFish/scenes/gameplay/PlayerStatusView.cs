using NewFish.Platform.Kit;

namespace NewFish.Scenes;

/// <summary>The player's health and stamina bars of the gameplay screen; they follow whichever player is live.</summary>
public sealed class PlayerStatusView : Component
{
    public Image? HealthFill;

    public Image? StaminaFill;

    private static readonly Color RecoveringColor = new(0.75f, 1f, 0.8f);

    private PlayerController? player;
    private Color? healthColor;

    protected override void Update()
    {
        if (!player.Exists() || !player.GameObject.ActiveInHierarchy)
        {
            // Before the spawn and after an outcome there is none: look again a few times a second only.
            if (Time.FrameCount % 15 != 0)
            {
                return;
            }

            player = GameObject.FindWithTag("Player")?.GetComponent<PlayerController>();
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
        }
    }
}
