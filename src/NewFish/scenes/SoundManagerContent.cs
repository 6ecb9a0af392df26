using NewFish.Frontend;

namespace NewFish.Scenes;

/// <summary>
/// The sound manager's object with its five channels. Every scene that needs sound builds one: the first
/// survives, later copies remove themselves, so any scene can be the first to start.
/// </summary>
public static class SoundManagerContent
{
    public const string ObjectName = "SoundManager";

    public static SoundManager_Script Build()
    {
        var root = new GameObject(ObjectName);
        var manager = root.AddComponent<SoundManager_Script>();
        Channel(root, "MusicChannel", loop: true);
        Channel(root, "SpareChannel", loop: false);
        Channel(root, "EffectsChannel", loop: false);
        Channel(root, "OutcomeChannel", loop: false);
        Channel(root, "ButtonChannel", loop: false).Clip = GameSounds.Click;

        manager.mmSound = GameSounds.MenuMusic;
        manager.gpSound = GameSounds.GameplayMusic;
        manager.buttonClick = GameSounds.Click;
        manager.levelComplete = GameSounds.LevelComplete;
        manager.levelFail = GameSounds.LevelFail;
        manager.alarmSound = GameSounds.Alarm;
        return manager;
    }

    private static AudioSource Channel(GameObject root, string name, bool loop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }
}
