using StbImageWriteSharp;

namespace NewFish.Tests.CrossPromo;

/// <summary>Real PNG and JPEG files made in memory, one colour each, for the downloads to decode.</summary>
internal static class Pictures
{
    public static byte[] Png(int width, int height, (byte R, byte G, byte B) colour) => Encode(width, height, colour, jpeg: false);

    public static byte[] Jpeg(int width, int height, (byte R, byte G, byte B) colour) => Encode(width, height, colour, jpeg: true);

    /// <summary>A PNG whose header claims <paramref name="width"/> x <paramref name="height"/> over a few real rows of data.</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        var small = Png(4, 4, (10, 20, 30));
        var copy = (byte[])small.Clone();

        // The IHDR chunk follows the 8-byte signature: length (4), "IHDR" (4), width (4), height (4).
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        return copy;
    }

    private static byte[] Encode(int width, int height, (byte R, byte G, byte B) colour, bool jpeg)
    {
        var pixels = new byte[width * height * 3];
        for (var i = 0; i < pixels.Length; i += 3)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2]) = colour;
        }

        using var output = new MemoryStream();
        var writer = new ImageWriter();
        if (jpeg)
        {
            writer.WriteJpg(pixels, width, height, ColorComponents.RedGreenBlue, output, 90);
        }
        else
        {
            writer.WritePng(pixels, width, height, ColorComponents.RedGreenBlue, output);
        }

        return output.ToArray();
    }
}
