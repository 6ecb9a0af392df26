/*
 * Passes one value to each listener in the order added. Adding and removing build a new array,
 * which lets listeners change the list during Invoke.
 */
namespace NewFish.Platform.UI;

/// <summary>A list of listeners that take a value (a slider's change).</summary>
public sealed class UiEvent<T> : ICloneOnInstantiate
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // An unknown listener gives -1 and leaves the list as it is.
        var i = Array.IndexOf(listeners, listener);
        if (i >= 0)
        {
            listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        foreach (var l in listeners)
        {
            // A failure is logged here and does not reach the code that raised the event.
            try
            {
                l(value);
            }
            catch (Exception ex)
            {
                Log.Error($"UI listener failed: {ex}");
            }
        }
    }

    /// <summary>
    /// The copy starts with the same listeners, then the two lists change independently.
    /// </summary>
    public object CloneForInstance() => new UiEvent<T> { listeners = listeners };
}
