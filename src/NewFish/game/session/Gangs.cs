namespace NewFish.Game.Session;

/// <summary>
/// The gang table: gang number 1 Asians, 2 Blacks, 3 Nazi (0 is no gang), with the tag fragment of its AI
/// characters, its enemy and boss tags, and its two slots in the lock-on control's target tag list.
/// </summary>
internal static class Gangs
{
    private static readonly GangRow[] Rows =
    [
        new("Asian", "Enemy_Asian", "Boss_Asians", 0, 4),
        new("Black", "Enemy_Blacks", "Boss_Blacks", 3, 6),
        new("Nazi", "Enemy_Nazi", "Boss_Nazi", 2, 5),
    ];

    /// <summary>Whether a stored gang number is one the game knows: 0 for no gang, or 1 to 3.</summary>
    public static bool IsGang(int gang) => gang is >= 0 and <= 3;

    /// <summary>The row of gang 1, 2 or 3; false for any other number.</summary>
    public static bool TryGet(int gang, out GangRow row)
    {
        if (gang is >= 1 and <= 3)
        {
            row = Rows[gang - 1];
            return true;
        }

        row = default;
        return false;
    }

    /// <summary>Empties the gang's two lock-on slots, each only when the list has it.</summary>
    public static void ClearLockOnSlots(string?[]? targetTags, in GangRow row)
    {
        if (targetTags is null)
        {
            return;
        }

        if (row.FirstSlot < targetTags.Length)
        {
            targetTags[row.FirstSlot] = null;
        }

        if (row.SecondSlot < targetTags.Length)
        {
            targetTags[row.SecondSlot] = null;
        }
    }
}
