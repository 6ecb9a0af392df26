using System.Buffers.Binary;

namespace NewFish.Platform.Clients.Web;

/// <summary>Recognises the two picture formats the game downloads by their first bytes, and reads their size from the header.</summary>
public static class PictureFormat
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith(PngSignature);

    public static bool IsJpeg(ReadOnlySpan<byte> data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    /// <summary>"PNG", "JPEG", or null for anything else.</summary>
    public static string? Name(ReadOnlySpan<byte> data) => IsPng(data) ? "PNG" : IsJpeg(data) ? "JPEG" : null;

    /// <summary>The width and height the header declares, without decoding any pixel; false when the header cannot be found.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (IsPng(data))
        {
            // The first chunk is IHDR: length, "IHDR", then width and height as 32-bit big-endian numbers.
            if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
            {
                return false;
            }

            width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
            height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
            return width > 0 && height > 0;
        }

        return IsJpeg(data) && TryReadJpegSize(data, out width, out height);
    }

    private static bool TryReadJpegSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        var at = 2;
        while (at + 4 <= data.Length)
        {
            if (data[at] != 0xFF)
            {
                return false;
            }

            var marker = data[at + 1];
            if (marker == 0xFF)
            {
                at++;
                continue;
            }

            if (marker is 0xD8 or 0x01 || (marker >= 0xD0 && marker <= 0xD7))
            {
                at += 2;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at + 2, 2));
            if (length < 2)
            {
                return false;
            }

            // Start-of-frame markers C0..CF, except C4 (tables), C8 (reserved) and CC (arithmetic tables).
            if (marker >= 0xC0 && marker <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))
            {
                if (at + 9 > data.Length)
                {
                    return false;
                }

                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at + 7, 2));
                return width > 0 && height > 0;
            }

            at += 2 + length;
        }

        return false;
    }
}
