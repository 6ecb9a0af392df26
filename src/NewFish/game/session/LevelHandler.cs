using System.Collections;
using System.Globalization;

namespace NewFish.Game.Session;

/// <summary>
/// A level's own data on the root of its slot: the player's start, the declared enemy count, the cut scenes
/// with their durations, and the time of day it sets when the level comes alive. Cut scenes play in array
/// order, each consuming one entry; their fades run in real time, their waits in scaled time.
/// </summary>
public sealed class LevelHandler : Component
{
    /// <summary>Sun angles of a day level.</summary>
    public static readonly Vector3 DaySunAngles = new(18f, -30f, 0f);

    public static readonly Vector3 AfternoonSunAngles = new(10f, -94.8f, 0f);

    public static readonly Vector3 NightSunAngles = new(60f, -30f, 0f);

    /// <summary>Sun intensity of afternoon and night levels.</summary>
    public const float LowSunIntensity = 0.15f;

    public static readonly Color AfternoonAmbient = new(0.7837753f, 0.8687267f, 0.9716981f, 1f);

    public static readonly Color NightAmbient = new(0.2315227f, 0.2191616f, 0.2358491f, 1f);

    public GameObject? SpawnPoint;
    public int totalEnemies;
    public GameObject?[] CutScenes = [];
    public float[] CutSceneTimer = [];
    public int CutSceneCounter;
    public bool startCutscene;
    public bool endCutScene;
    public Time LevelScene;

    /// <summary>Time of day of a level.</summary>
    public enum Time
    {
        Day = 0,
        Afternoon = 1,
        Night = 2,
    }

    /// <summary>Sets the session's sun, the ambient light and the sky for <see cref="LevelScene"/>.</summary>
    public void setLevelTimeScene()
    {
        var session = Gameplay_Script_Handler.gsh;
        var sun = session.Exists() ? session.directionalLight : null;
        switch (LevelScene)
        {
            case Time.Day:
                SetSunAngles(sun, DaySunAngles);
                break;
            case Time.Afternoon:
                SetLowSun(sun, AfternoonSunAngles, AfternoonAmbient, session?.afternoonSkyBox);
                break;
            case Time.Night:
                SetLowSun(sun, NightSunAngles, NightAmbient, session?.nightTimeSkyBox);
                break;
            default:
                break;
        }
    }

    public void HandleStartCutScene()
    {
        if (startCutscene)
        {
            StartCoroutine(handleStartCutScene());
        }
    }

    public void HandleCutScene() => StartCoroutine(handleCutScene());

    public void HandleEndCutScene()
    {
        if (endCutScene)
        {
            StartCoroutine(handleEndCutScene());
        }
    }

    /// <summary>The duration of the cut scene that is playing or next to play; 0 once every entry is used.</summary>
    public float currentCutSceneWait() =>
        CutSceneCounter >= 0 && CutSceneCounter < CutSceneTimer.Length ? CutSceneTimer[CutSceneCounter] : 0f;

    public IEnumerator handleStartCutScene()
    {
        // The menu's interstitial may still cover the screen as the level wakes: the cut scene waits for it to close.
        while (Gameplay_Script_Handler.FullScreenAdShown)
        {
            yield return null;
        }

        yield return PlayWithFades();

        // Without its cut scene the level still starts: the player must not wait for nothing.
        Gameplay_Script_Handler.gsh?.spawnPLayer();
        yield return null;
    }

    public IEnumerator handleCutScene()
    {
        yield return PlayWithFades();
        yield return null;
    }

    public IEnumerator handleEndCutScene()
    {
        var c = CutSceneCounter;
        if (HasCutScene(c))
        {
            SetCutScene(c, true);
            yield return new WaitForSeconds(CutSceneTimer[c]);
            SetCutScene(c, false);
            CutSceneCounter = c + 1;
        }

        // The level is won either way; a missing end cut scene only skips the show.
        Gameplay_Script_Handler.gsh?.level_complete_dailoug();
        yield return null;
    }

    protected override void Start() => setLevelTimeScene();

    /// <summary>The afternoon and night order: sun angles, sun intensity, ambient, sky.</summary>
    private static void SetLowSun(GameObject? sun, Vector3 angles, Color ambient, Material? sky)
    {
        SetSunAngles(sun, angles);
        SetSunIntensity(sun, LowSunIntensity);
        RenderSettings.AmbientLight = ambient;
        RenderSettings.Skybox = sky;
    }

    /// <summary>Steps 1 to 5 of a cut scene: fade, cut scene c on, its wait (scaled), fade, cut scene c off, counter on.</summary>
    private IEnumerator PlayWithFades()
    {
        var c = CutSceneCounter;
        if (!HasCutScene(c))
        {
            yield break;
        }

        Gameplay_Script_Handler.gsh?.HandleFadeInOut();
        SetCutScene(c, true);
        yield return new WaitForSeconds(CutSceneTimer[c]);
        Gameplay_Script_Handler.gsh?.HandleFadeInOut();
        SetCutScene(c, false);
        CutSceneCounter = c + 1;
    }

    private static void SetSunAngles(GameObject? sun, Vector3 angles)
    {
        if (sun.Exists())
        {
            sun.Transform.EulerAngles = angles;
        }
    }

    private static void SetSunIntensity(GameObject? sun, float intensity)
    {
        if (sun.Exists() && sun.GetComponent<Light>() is { } light)
        {
            light.Intensity = intensity;
        }
    }

    /// <summary>Whether entry <paramref name="c"/> has both a cut scene and a duration; logs once when it does not.</summary>
    private bool HasCutScene(int c)
    {
        if (c >= 0 && c < CutScenes.Length && c < CutSceneTimer.Length)
        {
            return true;
        }

        Log.Warning("LevelHandler: " + Name + " has no cut scene " + c.ToString(CultureInfo.InvariantCulture) + "; skipped");
        return false;
    }

    private void SetCutScene(int c, bool active)
    {
        var scene = CutScenes[c];
        if (scene.Exists())
        {
            scene.SetActive(active);
        }
    }
}
