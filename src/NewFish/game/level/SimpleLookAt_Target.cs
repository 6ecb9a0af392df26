namespace NewFish.Game.Level;

/// <summary>Keeps its object facing a target, world up kept.</summary>
public sealed class SimpleLookAt_Target : Component
{
    public Transform? target;

    protected override void Update()
    {
        if (target is not null && target.GameObject.Exists())
        {
            Transform.LookAt(target.Position);
        }
    }
}
