/*
 * Selects which PrefValue field counts; a getter of another type returns its default.
 */
namespace NewFish.Platform.Prefs;

public enum PrefType
{
    Int,
    Float,
    Text,
}
