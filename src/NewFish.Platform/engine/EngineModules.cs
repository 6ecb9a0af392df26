/*
 * Keeps an ordered list of modules and flattens their steps into one array that a frame can run
 * from start to end. Registration order does two jobs: it is the order of resets, and it settles
 * which step goes first when two modules use the same stage. Add and Remove rebuild the array when
 * the list changes, while ResetAll only walks the list and calls the resets.
 */
using NewFish.Platform.Clients.Ads;
using NewFish.Platform.Clients.Cloud;
using NewFish.Platform.Clients.Consent;

namespace NewFish.Platform.Engine;

/// <summary>
/// The registered modules and the frame's steps in stage order. The platform's own modules are listed here,
/// in the order they reset; the game and the hosts add theirs through <see cref="GameLoop.Register"/>.
/// </summary>
internal static class EngineModules
{
    private static readonly List<EngineModule> Registered = new(32);

    /// <summary>
    /// Field and property initialisers run before this body, so the empty default of FrameSteps
    /// cannot overwrite what the Add calls build.
    /// </summary>
    static EngineModules()
    {
        Add(new EngineModule("fixed-step loop", GameLoop.ResetLoop));
        // The order of these At calls has no effect, since each step has its own stage and the
        // stage decides its place.
        Add(new EngineModule("world", World.Reset)
            .At(FrameStage.SceneLoads, World.ApplyAsyncLoads)
            .At(FrameStage.Start, World.RunStarts)
            .At(FrameStage.Update, World.RunUpdates)
            .At(FrameStage.DueDestroys, World.ApplyDelayedDestroys)
            .At(FrameStage.LateUpdate, World.RunLateUpdates)
            .At(FrameStage.Destroys, World.ApplyDestroys));
        Add(new EngineModule("routines", Coroutines.Reset).At(FrameStage.Routines, Coroutines.Tick));
        Add(new EngineModule("timers", Timers.Reset).At(FrameStage.Timers, Timers.Tick));
        Add(new EngineModule("scenes", SceneManager.Reset));
        // The lambda reads World.FrameDelta each time the step runs, not once at registration.
        Add(new EngineModule("time", Time.Reset).At(FrameStage.Clock, static () => Time.Advance(World.FrameDelta)));
        Add(new EngineModule("wall clock", Clock.Reset).At(FrameStage.Clock, static () => Clock.Advance(TimeSpan.FromSeconds(World.FrameDelta))));
        Add(new EngineModule("input", Input.Reset).At(FrameStage.Input, Input.BeginFrame));
        // Both resets share one entry, so if the first throws, ResetAll logs it and the second
        // does not run.
        Add(new EngineModule("key bindings", static () =>
        {
            KeyBindings.Reset();
            LookSettings.Reset();
        }));
        Add(new EngineModule("main thread", MainThread.Reset).At(FrameStage.Posted, MainThread.Drain));
        Add(new EngineModule("screen", Screen.Reset));
        Add(new EngineModule("random", Rand.Reset));
        Add(new EngineModule("application", Application.Reset));
        Add(new EngineModule("physics", Physics.Reset).At(FrameStage.Physics, Physics.Step));
        Add(new EngineModule("ui", UI.UiSystem.Reset).At(FrameStage.UiInput, UI.UiSystem.Tick));
        Add(new EngineModule("hud areas", UI.HudArea.Reset));
        Add(new EngineModule("audio", Audio.AudioSystem.Reset).At(FrameStage.Media, Audio.AudioSystem.Tick));
        Add(new EngineModule("render settings", Rendering.RenderSettings.Reset));
        Add(new EngineModule("quality", Rendering.QualitySettings.Reset));
        Add(new EngineModule("cameras", Rendering.Camera.ResetAll));
        Add(new EngineModule("device", Device.Device.Reset));
        Add(new EngineModule("preferences", Prefs.Prefs.Reset));
        Add(new EngineModule("minimap", static () =>
        {
            Minimap.MinimapIcon.Reset();
            Minimap.MinimapView.Reset();
        }));
        Add(new EngineModule("kit", Kit.KitReset.Reset));
        Add(new EngineModule("log", Log.Reset));
        Add(new EngineModule("ad network", AdNetwork.Reset));
        Add(new EngineModule("consent", ConsentInformation.ResetState));
        Add(new EngineModule("remote config", RemoteConfigClient.ResetDefault));
        Add(new EngineModule("picture downloads", Clients.Web.PictureRequest.CancelAll));
    }

    /// <summary>Every step of one frame, stage by stage; replaced (never changed) when a module comes or goes.</summary>
    public static Action[] FrameSteps { get; private set; } = [];

    public static void Add(EngineModule module)
    {
        // Compares by reference, so adding the same instance twice does nothing, while two modules
        // with the same name both stay. Steps are read during the rebuild, so a module needs its
        // At calls made before it is added.
        if (!Registered.Contains(module))
        {
            Registered.Add(module);
            RebuildSteps();
        }
    }

    public static void Remove(EngineModule module)
    {
        // Removal drops the module's steps and later resets, but does not call its Reset. An
        // unregistered module changes nothing.
        if (Registered.Remove(module))
        {
            RebuildSteps();
        }
    }

    /// <summary>Resets every module in registration order; one that fails is logged and the rest go on.</summary>
    public static void ResetAll()
    {
        // Iterates over a snapshot, so a reset may add or remove modules without breaking the
        // loop; one added this way is not reset in this pass.
        foreach (var module in Registered.ToArray())
        {
            try
            {
                module.Reset?.Invoke();
            }
            catch (Exception ex)
            {
                Log.Error($"Reset of module '{module.Name}' failed: {ex}");
            }
        }
    }

    // A new array each time, so a frame that registers a module mid-way finishes on the steps it began with.
    private static void RebuildSteps()
    {
        var steps = new List<Action>();
        // GetValues returns the stages by ascending numeric value, so the values in FrameStage fix
        // the frame order. Within a stage, steps follow registration order, then the order of the
        // At calls: at Clock, Time.Advance comes before Clock.Advance because "time" is registered
        // before "wall clock".
        foreach (var stage in Enum.GetValues<FrameStage>())
        {
            foreach (var module in Registered)
            {
                foreach (var (at, step) in module.Steps)
                {
                    if (at == stage)
                    {
                        steps.Add(step);
                    }
                }
            }
        }

        FrameSteps = [.. steps];
    }
}
