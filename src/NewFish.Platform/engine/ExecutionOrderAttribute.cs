namespace NewFish.Platform.Engine;

/// <summary>
/// Declares where a component type runs among others: lower first. Components without it run at 0,
/// in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
