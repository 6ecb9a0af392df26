namespace NewFish.Platform.Clients.Ads;

/// <summary>The revenue of one paid event: a currency code and an amount in millionths of that currency.</summary>
public sealed record AdValue(string CurrencyCode, long Value);
