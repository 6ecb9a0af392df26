namespace NewFish.Platform.Animation;

/// <summary>An animation state machine: bool, integer, float and trigger parameters driving a replaceable controller.</summary>
public sealed class Animator : Component
{
    // Room for a character's few parameters from the start: a crowd's first blows, falls and steps would
    // otherwise each grow a table in the middle of play.
    private readonly Dictionary<string, float> numbers = new(4, StringComparer.Ordinal);
    private readonly Dictionary<string, bool> flags = new(4, StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(4, StringComparer.Ordinal);
    private AnimationPose pose;

    public AnimatorController? Controller { get; set; }

    /// <summary>Seconds the animator has run while enabled (scaled by <see cref="Speed"/>).</summary>
    public float PlayTime { get; private set; }

    public float Speed { get; set; } = 1f;

    public ref readonly AnimationPose Pose => ref pose;

    public void SetBool(string name, bool value) => flags[name] = value;

    public bool GetBool(string name) => flags.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value) => numbers[name] = value;

    public int GetInteger(string name) => numbers.TryGetValue(name, out var v) ? (int)v : 0;

    public void SetFloat(string name, float value) => numbers[name] = value;

    public float GetFloat(string name) => numbers.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Takes a trigger: true once after it was set (controllers use it to start one-off motions).</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    protected override void LateUpdate()
    {
        PlayTime += Time.DeltaTime * Speed;
        if (Controller is not null)
        {
            Controller.Evaluate(this, PlayTime, ref pose);
        }
    }
}
