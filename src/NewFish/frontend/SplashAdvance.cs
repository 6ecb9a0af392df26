using System.Collections;

namespace NewFish.Frontend;

/// <summary>Moves from the splash to the menu after a short wait, when nothing else does.</summary>
public sealed class SplashAdvance : Component
{
    public float seconds = 2f;
    public int menuBuildIndex = 1;

    protected override void Start() => StartCoroutine(Advance());

    private IEnumerator Advance()
    {
        yield return new WaitForSecondsRealtime(seconds);
        SceneManager.LoadScene(menuBuildIndex);
    }
}
