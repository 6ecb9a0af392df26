namespace NewFish.Platform.Clients.Ads;

/// <summary>One load the network received, with the outcome it decided.</summary>
public sealed record AdLoadRecord(AdFormat Format, string UnitId, bool Fills, long RequestSerial);
