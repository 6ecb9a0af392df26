/*
 * Keeps listeners in an array that is replaced, never edited, on each change, so a running Invoke
 * finishes over the array it started with.
 */
namespace NewFish.Platform.UI;

/// <summary>A list of listeners without arguments (a button's click). Listeners added or removed while it runs take effect next time.</summary>
public sealed class UiEvent : ICloneOnInstantiate
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        // Removes only the first match; a listener added twice still runs once.
        var i = Array.IndexOf(listeners, listener);
        if (i >= 0)
        {
            listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        foreach (var l in listeners)
        {
            // Caught per listener, so one that throws is logged and the rest still run.
            try
            {
                l();
            }
            catch (Exception ex)
            {
                Log.Error($"UI listener failed: {ex}");
            }
        }
    }

    /// <summary>
    /// Sharing the array is enough: a later add or remove on either event replaces only its own.
    /// </summary>
    public object CloneForInstance() => new UiEvent { listeners = listeners };
}
