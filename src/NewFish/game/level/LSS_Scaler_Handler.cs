namespace NewFish.Game.Level;

/// <summary>Writes the name of whatever enters its volume to the log.</summary>
public sealed class LSS_Scaler_Handler : Component
{
    protected override void OnTriggerEnter(Collider other) => Log.Info(other.GameObject.Name);
}
