/*
 * Builds PNG files in memory, either through Skia with pixels that match the header or by hand
 * with a header that claims far more than the data holds. The handmade file is a signature
 * followed by three chunks, and Chunk gives each one its length and checksum. Those are correct,
 * so a reader gets as far as the claimed size and is not turned away earlier by a damaged file.
 */
using System.IO.Compression;
using System.Text;
using SkiaSharp;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>Pictures for the kit's downloads: real PNGs of a size, and a PNG whose header claims a huge size.</summary>
internal static class TestPictures
{
    public static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Orange);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A few hundred bytes that announce width × height pixels: only a size check stops a decoder from taking the memory.</summary>
    public static byte[] ClaimedPng(int width, int height)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBigEndian(header, 0, width);
        WriteBigEndian(header, 4, height);
        // Eight bits per channel with four channels makes four bytes per pixel, so a claim of
        // 10000 × 10000 stands for 400 MB once decoded.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        using (var pixels = new MemoryStream())
        {
            // Closed before the bytes are taken, because closing writes the end of the compressed
            // data.
            using (var z = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(new byte[4096]);
            }

            Chunk(png, "IDAT", pixels.ToArray());
        }

        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, data.Length);
        png.Write(length);
        // The checksum covers the type and the data together, while the length written above
        // counts the data alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        // Keeps the 32 bits as they are when the checksum is larger than an int can hold.
        WriteBigEndian(crc, 0, unchecked((int)Crc32(typed)));
        png.Write(crc);
    }

    private static void WriteBigEndian(byte[] to, int at, int value)
    {
        // Highest byte first, as PNG requires: 300 becomes 0, 0, 1, 44.
        to[at] = (byte)(value >> 24);
        to[at + 1] = (byte)(value >> 16);
        to[at + 2] = (byte)(value >> 8);
        to[at + 3] = (byte)value;
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }

        return ~crc;
    }
}
