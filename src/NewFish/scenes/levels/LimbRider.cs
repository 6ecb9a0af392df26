namespace NewFish.Scenes.Levels;

/// <summary>
/// Keeps its object on a limb of the character's body (a gang member's armband on the left arm), so it goes
/// wherever the limb goes, in a swing or a fall, while staying the character's own child in the layout.
/// </summary>
[ExecutionOrder(ExecutionOrders.LimbRiders)]
public sealed class LimbRider : Component
{
    public Transform? Limb;

    protected override void LateUpdate()
    {
        if (Limb is not null && Limb.GameObject.Exists())
        {
            Transform.Position = Limb.Position;
            Transform.Rotation = Limb.Rotation;
        }
    }
}
