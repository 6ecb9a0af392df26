namespace NewFish.Platform.Clients.Ads;

/// <summary>Runs the ad network's step early in every frame, on a surviving object.</summary>
[ExecutionOrder(ExecutionOrders.AdNetwork)]
internal sealed class AdNetworkPump : Component
{
    protected override void Update() => AdNetwork.Tick(Time.UnscaledDeltaTime);
}
