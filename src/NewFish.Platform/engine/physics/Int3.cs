namespace NewFish.Platform.Engine;

/// <summary>Integer cell coordinates of the broad-phase grid.</summary>
internal readonly record struct Int3(int X, int Y, int Z);
