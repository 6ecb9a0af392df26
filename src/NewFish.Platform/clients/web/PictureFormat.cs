namespace NewFish.Platform.Clients.Web;

/// <summary>Recognises the two picture formats the game downloads by their first bytes.</summary>
public static class PictureFormat
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith(PngSignature);

    public static bool IsJpeg(ReadOnlySpan<byte> data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    /// <summary>"PNG", "JPEG", or null for anything else.</summary>
    public static string? Name(ReadOnlySpan<byte> data) => IsPng(data) ? "PNG" : IsJpeg(data) ? "JPEG" : null;
}
