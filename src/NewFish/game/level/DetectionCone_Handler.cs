using System.Collections;
using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Game.Level;

/// <summary>
/// A view cone of a guard or of a search light. The player stepping in turns the cone to its seen look; a
/// guard's cone makes its own guard alert (fragile when the player came in crouched) and goes 3 seconds later;
/// a search light's cone alerts every guard of the level and stops the lamp's sweep.
/// </summary>
public sealed class DetectionCone_Handler : Component
{
    private static readonly WaitForSeconds RemovalDelay = new(3f);
    private readonly List<MeshRenderer> renderers = new(8);
    private bool alarmRaised;

    public bool isSearch_light;

    /// <summary>The look after the cone has seen the player.</summary>
    public Material? detection;

    /// <summary>The idle look the scene gives the cone; never applied by the cone itself.</summary>
    public Material? undetected;

    protected override void Awake() => GameObject.GetComponentsInChildren(renderers, includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        var root = other.Transform.Root.GameObject;
        if (!root.CompareTag("Player"))
        {
            return;
        }

        if (detection is not null)
        {
            for (var i = 0; i < renderers.Count; i++)
            {
                renderers[i].Material = detection;
            }
        }

        if (isSearch_light)
        {
            RaiseAlarm();
            return;
        }

        var guard = Transform.Parent?.GameObject.GetComponent<AICharacter>();
        if (guard is not null)
        {
            guard.MaxDetectDistance = 10f;
            guard.MinDetectDistance = 5f;
            var session = LiveSession.Controller;
            var playerObject = session is not null && session.playerTransform.Exists() ? session.playerTransform! : root;
            var crouching = playerObject.GetComponent<PlayerController>()?.IsCrouching ?? false;
            guard.MaxHealth = crouching ? 1f : 100f;
        }

        StartCoroutine(delayed_DetectionHandler());
    }

    public IEnumerator delayed_DetectionHandler()
    {
        yield return RemovalDelay;
        Destroy(GameObject);
    }

    /// <summary>
    /// Every guard of the level becomes alert, on every entry. Child 4 of each guard (its own view cone) is
    /// removed on the first alarm only: a repeated alarm would remove whatever had moved up to index 4.
    /// </summary>
    private void RaiseAlarm()
    {
        var session = LiveSession.Controller;
        if (session is not null)
        {
            var list = session.aiControllers;
            for (var i = 0; i < list.Count; i++)
            {
                var ai = list[i];
                if (!ai.Exists() || !ai.GameObject.Exists())
                {
                    continue;
                }

                ai.MaxDetectDistance = 1000f;
                ai.MinDetectDistance = 99f;
                ai.MaxHealth = 100f;
                if (!alarmRaised && ai.Transform.ChildCount > CharacterBuilder.ExtraChild)
                {
                    Destroy(ai.Transform.GetChild(CharacterBuilder.ExtraChild).GameObject);
                }
            }
        }

        alarmRaised = true;
        var lamp = Transform.Parent?.GameObject.GetComponent<Animator>();
        if (lamp is not null)
        {
            lamp.Enabled = false;
        }
    }
}
