namespace NewFish.Platform.Engine;

/// <summary>
/// What a routine can wait on. A new kind of wait implements these two and nothing else changes.
/// Anything else a routine yields (null included) waits for the next frame.
/// </summary>
internal interface IRoutineWait
{
    /// <summary>
    /// Called when <paramref name="routine"/> yields this wait; true when it is already over and the routine goes
    /// on in the same step. A wait that keeps a deadline notes it on the routine here.
    /// </summary>
    bool Begin(Coroutine routine);

    /// <summary>Checked once a frame from the next frame on: true when the routine may go on.</summary>
    bool Ready(Coroutine routine);
}
