namespace NewFish.Frontend;

/// <summary>
/// The settings dialog opened from a level's pause dialog: the same volume rows and quality choices as the
/// menu's, bound to the sound manager while it is open; closing it goes back to the pause dialog.
/// </summary>
public sealed class InLevelSettings : Component
{
    public GameObject? Dialog;
    public Slider? Volume;
    public Slider? Music;
    public GameObject? Low;
    public GameObject? Medium;
    public GameObject? High;
    public ControlsScreen? Controls;

    public void OpenControls()
    {
        if (Controls.Exists())
        {
            Controls!.Open();
        }
    }

    public void Open()
    {
        if (!Dialog.Exists())
        {
            return;
        }

        if (SoundManager_Script._instance is { } sound && sound.Exists())
        {
            sound.buttonSound_Play();

            // The sliders show what plays now, and move the sound manager's volumes from here on.
            sound.volumeSilder = Volume;
            sound.musicSilder = Music;
            Volume?.SetValueWithoutNotify(Platform.Audio.AudioListener.Volume);
            if (sound.Channel(SoundManager_Script.MusicChannel) is { } music)
            {
                Music?.SetValueWithoutNotify(music.Volume);
            }
        }

        ShowMarks();
        Dialog!.SetActive(true);
    }

    public void Close()
    {
        if (SoundManager_Script._instance is { } sound && sound.Exists())
        {
            sound.buttonSound_Play();
        }

        if (Dialog.Exists())
        {
            Dialog!.SetActive(false);
        }
    }

    public void ChooseQuality(int temp)
    {
        if (Menus_Script_Handler.ApplyQuality(temp))
        {
            ShowMarks();
        }
    }

    private void ShowMarks()
    {
        Mark(Low, Menus_Script_Handler.LowQualityPreset);
        Mark(Medium, Menus_Script_Handler.MediumQualityPreset);
        Mark(High, Menus_Script_Handler.HighQualityPreset);
    }

    private static void Mark(GameObject? check, int preset)
    {
        if (check.Exists())
        {
            check!.SetActive(QualitySettings.Level == preset);
        }
    }
}
