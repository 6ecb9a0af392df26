using System.Collections;
using NewFish.Platform.Kit;

namespace NewFish.Game.Session;

/// <summary>
/// The session controller of the gameplay scene: reads the saved progress, wakes the chosen level, places
/// the player, runs the loading screen and the objective dialogs, keeps the level's state, and ends the
/// level (pause, outcomes, the buttons that leave it). Every level component reaches it through <see cref="gsh"/>.
/// </summary>
public sealed partial class Gameplay_Script_Handler : Component
{
    /// <summary>The live session controller; the next session's set-up replaces it.</summary>
    public static Gameplay_Script_Handler? gsh;

    // Designer-set references.
    public GameObject? objective_dailoug;
    public GameObject? Objective_Dialoug_Main;
    public GameObject? objectiveList_Object;
    public string[] objectiveText = [];
    public string[] secObjective_Text = [];
    public GameObject? gp_1;
    public GameObject? gp_2;
    public GameObject? gp_3;
    public GameObject? loadingScreenObject;
    public GameObject? pause_dailoug;
    public GameObject? level_fail;
    public GameObject? level_complete;
    public GameObject? rate_us_dialoug;
    public GameObject?[] totalLevels = [];
    public GameObject? mainCamera;
    public GameObject? directionalLight;
    public Texture2D?[] gangScripture_Texture = [];
    public Material? bodyMaterial;
    public GameObject? playerTransform;
    public GameObject? fadeIN_OUT_Anim;
    public GameObject? miniMap;
    public GameObject?[] playerWeapon = [];
    public Material? nightTimeSkyBox;
    public Material? afternoonSkyBox;
    public AICharacter? boss_Controller;

    // Designer-set switches and values.
    public bool walkOnly;
    public bool unlimited_Stamina;
    public bool level_complete_test;
    public bool level_fail_test;
    public int tempFaction;
    public bool initialVersion;
    public int randomWeapon_Destroy;

    // Run-time state.
    public int selectedLevel_Prefs;
    public int tatooNumber;
    public LevelHandler? levelHandler;
    public List<AICharacter> aiControllers = new(64);
    public int totalNumber_Enemies;
    public GameObject? enemyHealth_Canvas;
    public bool level_complete_or_fail_event;
    public bool displayAdsOnce;
    private string tempLevelNo = string.Empty;
    private bool once;
    private bool detectingCrouchState;

    public void loadNextLevel(int levelNumber)
    {
    }

    protected override void Update()
    {
        if (!once && totalNumber_Enemies <= 0 && IsKillCountLevel(selectedLevel_Prefs))
        {
            once = true;
        }

        if (!detectingCrouchState && selectedLevel_Prefs == 8)
        {
            detectingCrouchState = true;
        }
    }

    private static bool IsKillCountLevel(int n) => n is 2 or 3 or 4 or 5 or 9 or 11;

    public void spawnPLayer()
    {
    }

    public IEnumerator loadScreenDisplay()
    {
        yield break;
    }

    public void initializeObjective_Text()
    {
    }

    public void objective_Dialoug_Main_Handler(string text)
    {
    }

    public void ok_objective_Dialoug_Main_Handler()
    {
    }

    public void objective_text(string text)
    {
    }

    public void ShowSecondaryObjective(string text) => objective_text(text);

    public void secondaryObjective_modifier(int index)
    {
    }

    public void Ok_dailoug_pressed()
    {
    }

    public void listObjective_Shower(bool show)
    {
    }

    public void hide_all_game_play_buttons()
    {
    }

    public void show_all_game_play_buttons()
    {
    }

    public IEnumerator disable_game_play_buttons_on_start(float seconds)
    {
        yield break;
    }

    public void selectedTatoo(int index)
    {
    }

    public void HandleFadeInOut()
    {
    }

    public IEnumerator handleFadeInOut()
    {
        yield break;
    }

    public void detectingForCrouch()
    {
    }

    public void staminaPer_Levels()
    {
    }

    public void pause_game_play()
    {
    }

    public void resume_game_play()
    {
    }

    public void restart_game_play()
    {
    }

    public void home()
    {
    }

    public void next_button_pressed()
    {
    }

    public void rateUSButton()
    {
    }

    public void not_now_rate()
    {
    }

    public void level_complete_dailoug()
    {
    }

    public void level_fail_dailoug()
    {
    }

    public IEnumerator delayedlevelComplete()
    {
        yield break;
    }

    public IEnumerator delayedDeathCounter()
    {
        yield break;
    }

    public IEnumerator delayedAds_Call()
    {
        yield break;
    }

    public void showAds()
    {
    }

    public void updatePlayerWeapon(int weaponNumber)
    {
    }

    public void setWeaponDestruction(int levelNumber)
    {
    }

    public void removeTagFor_Factions(string tagFragment)
    {
    }

    public void removeTagFrom_Camera(string tagFragment)
    {
    }

    public AICharacter? getBoss_Controller() => boss_Controller;
}
