namespace NewFish.Scenes;

/// <summary>The settings dialog's objects: the dialog, its window, the two volume sliders and the three quality marks.</summary>
public sealed record SettingsParts(GameObject Dialog, GameObject Window, Slider Volume, Slider Music, GameObject Low, GameObject Medium, GameObject High);
