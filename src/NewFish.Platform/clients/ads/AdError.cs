namespace NewFish.Platform.Clients.Ads;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
