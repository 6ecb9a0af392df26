using NewFish.Frontend;

namespace NewFish.Scenes;

/// <summary>The settings dialog's objects: the dialog, its window, the two volume sliders, the three quality marks and the controls screen it opens.</summary>
public sealed record SettingsParts(GameObject Dialog, GameObject Window, Slider Volume, Slider Music, GameObject Low, GameObject Medium, GameObject High, ControlsScreen Controls);
