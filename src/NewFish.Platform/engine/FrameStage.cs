namespace NewFish.Platform.Engine;

/// <summary>
/// The stages of one frame, in the order they run. Each stage runs the steps that modules registered for it
/// (<see cref="GameLoop.Register"/>), in the order the modules were registered. Before the first stage the
/// scaled and unscaled clocks and the wall clock advance by the host's real delta.
/// </summary>
/// <remarks>
/// After the last stage, outside the frame, a synchronous scene load requested during the frame is applied:
/// every object not marked to survive is destroyed, the new scene is built, its components wake
/// (Awake, OnEnable) and the scene-loaded notification is raised.
/// </remarks>
public enum FrameStage
{
    /// <summary>Time advances by the host's real delta (scaled by the time scale); the wall clock moves.</summary>
    Clock,

    /// <summary>Input edges (pressed and released this frame) are computed.</summary>
    Input,

    /// <summary>Work posted to the main thread by outside completions runs.</summary>
    Posted,

    /// <summary>Asynchronous scene loads requested on an earlier frame are applied and their operations complete.</summary>
    SceneLoads,

    /// <summary>The UI handles the pointer: hover, press, click, drag.</summary>
    UiInput,

    /// <summary>First-frame calls (Start) for components that can have one, by execution order then creation order.</summary>
    Start,

    /// <summary>Update of every enabled component with an Update of its own on an active object.</summary>
    Update,

    /// <summary>Timed routines resume.</summary>
    Routines,

    /// <summary>Delayed calls fire.</summary>
    Timers,

    /// <summary>Delayed destroys that have come due are queued.</summary>
    DueDestroys,

    /// <summary>Moving colliders are tested against triggers where they now stand; trigger enter and leave calls are made.</summary>
    Physics,

    /// <summary>LateUpdate of every enabled component with one of its own.</summary>
    LateUpdate,

    /// <summary>The audio and animation models advance.</summary>
    Media,

    /// <summary>Objects and components destroyed during the frame are removed (OnDisable, OnDestroy).</summary>
    Destroys,
}
