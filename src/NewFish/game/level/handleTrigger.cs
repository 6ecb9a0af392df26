using System.Collections;
using NewFish.Game.Session;

namespace NewFish.Game.Level;

/// <summary>
/// A cut-scene trigger: with <see cref="hasCutScene"/> set, the player walking in plays the level's next cut
/// scene once. The player is taken out of play for its length (controls hidden, the player object switched off)
/// and comes back where it stood; then the trigger removes itself.
/// </summary>
public sealed class handleTrigger : Component
{
    private LevelHandler? levelHandler;
    private bool playing;

    public bool hasCutScene;

    protected override void Start() => levelHandler = LiveSession.Controller?.levelHandler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || !hasCutScene || playing)
        {
            return;
        }

        playing = true;
        StartCoroutine(HandleCutScene());
    }

    public IEnumerator HandleCutScene()
    {
        var session = LiveSession.Controller;
        if (!levelHandler.Exists() || session is null)
        {
            yield break;
        }

        var player = session.playerTransform;
        var wait = levelHandler.currentCutSceneWait();
        levelHandler.HandleCutScene();
        session.hide_all_game_play_buttons();
        if (player.Exists())
        {
            player.SetActive(false);
        }

        yield return new WaitForSeconds(wait);
        if (player.Exists())
        {
            player.SetActive(true);
        }

        session.show_all_game_play_buttons();
        GameObject.SetActive(false);
    }
}
