namespace NewFish.Platform.Clients.Ads;

/// <summary>The reward a rewarded ad grants when it was watched to the end.</summary>
public sealed record AdReward(string Type, double Amount);
