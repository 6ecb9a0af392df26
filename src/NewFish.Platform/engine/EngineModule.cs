namespace NewFish.Platform.Engine;

/// <summary>
/// A subsystem plugged into the loop: its steps in the frame (each at a <see cref="FrameStage"/>) and how it
/// clears its state when the engine resets. Register it once with <see cref="GameLoop.Register"/>.
/// </summary>
public sealed class EngineModule
{
    private readonly List<(FrameStage Stage, Action Step)> steps = new(2);

    /// <param name="name">Shown in the log when its reset fails.</param>
    /// <param name="reset">Clears the module's state; null when it keeps none.</param>
    public EngineModule(string name, Action? reset = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Reset = reset;
    }

    public string Name { get; }

    public Action? Reset { get; }

    internal IReadOnlyList<(FrameStage Stage, Action Step)> Steps => steps;

    /// <summary>Adds a step the frame runs at <paramref name="stage"/>; returns the module, to chain.</summary>
    public EngineModule At(FrameStage stage, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        steps.Add((stage, step));
        return this;
    }

    public override string ToString() => Name;
}
