using System.Globalization;

namespace NewFish.Services.Ads;

/// <summary>The three identifiers of a format, tried high first when the tiered identifiers are in use.</summary>
internal static class AdTier
{
    /// <summary>How many identifiers a format has.</summary>
    public const int Count = 3;

    /// <summary>The identifier of tier 1 (high) or 2 (medium); any other number names the low one.</summary>
    public static string Id(int tier, string high, string med, string low) => tier switch
    {
        1 => high,
        2 => med,
        _ => low,
    };

    /// <summary>The identifier to load now: the current tier's, or the low one (and the tier set to it) without the tiers.</summary>
    public static string Id(ref int tier, bool tiered, string high, string med, string low)
    {
        if (!tiered)
        {
            tier = Count;
        }

        return Id(tier, high, med, low);
    }

    /// <summary>
    /// The walk after a failed load: without the tiers it stops; with them it moves on to the next identifier
    /// and retries, until all three have failed, when it starts again from the first. Each format brings its
    /// own log lines and events.
    /// </summary>
    public static FallbackStep Fallback(ref int tier, bool tiered, FallbackLines lines, Action retry, Action<string> log)
    {
        if (!tiered)
        {
            if (lines.ResetWhenOff)
            {
                tier = 1;
            }

            Say(lines.Off, lines.OffEvent, log);
            return FallbackStep.Off;
        }

        if (lines.Starting is not null)
        {
            log(lines.Starting);
        }

        tier++;
        if (tier <= Count)
        {
            var next = lines.Next + tier.ToString(CultureInfo.InvariantCulture);
            if (lines.AnnounceBeforeRetry)
            {
                log(next);
                retry();
            }
            else
            {
                retry();
                log(next);
            }

            return FallbackStep.Next;
        }

        tier = 1;
        log(lines.Exhausted);
        Say(lines.ExhaustedMore, lines.ExhaustedEvent, log);
        return FallbackStep.Exhausted;
    }

    private static void Say(string? line, string? eventName, Action<string> log)
    {
        if (line is not null)
        {
            log(line);
        }

        if (eventName is not null)
        {
            AdsEvents.Raise(eventName);
        }
    }
}
