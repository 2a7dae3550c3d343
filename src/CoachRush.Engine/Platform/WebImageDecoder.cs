using CoachRush.Engine.Render;
using SkiaSharp;

namespace CoachRush.Engine.Platform;

/// <summary>Turns downloaded picture bytes (PNG, JPEG, WebP, GIF…) into straight RGBA pixels.</summary>
public static class WebImageDecoder
{
    /// <summary>The picture's size from its header alone (no pixel memory); false with a reason for anything that is not a picture of an allowed size.</summary>
    public static bool TryReadSize(byte[] data, long maxPixels, out long pixels, out string? error)
    {
        long size = 0;
        bool ok = TryOpen(data, maxPixels, (_, width, height) =>
        {
            size = (long)width * height;
            return null;
        }, out error);
        pixels = size;
        return ok;
    }

    /// <summary>False with a reason for anything that is not a whole, reasonably sized picture; never throws.</summary>
    public static bool TryDecode(byte[] data, string name, long maxPixels, out Texture? texture, out string? error)
    {
        Texture? decoded = null;
        bool ok = TryOpen(data, maxPixels, (codec, width, height) =>
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var result = codec.GetPixels(info, out byte[] pixels);
            if (result != SKCodecResult.Success)
            {
                return $"the picture cannot be decoded ({result})";
            }

            decoded = new Texture(name, width, height, pixels);
            return null;
        }, out error);
        texture = decoded;
        return ok;
    }

    /// <summary>
    /// Opens the picture and checks its header before <paramref name="use"/> (which answers a reason, or
    /// null) reads it: the header alone can claim any size, so a too large one is refused before anything
    /// is allocated for it.
    /// </summary>
    private static bool TryOpen(byte[] data, long maxPixels, Func<SKCodec, int, int, string?> use, out string? error)
    {
        if (data.Length == 0)
        {
            error = "the picture is empty";
            return false;
        }

        try
        {
            using var skData = SKData.CreateCopy(data);
            using var codec = SKCodec.Create(skData);
            if (codec is null)
            {
                error = "the answer is not a picture";
                return false;
            }

            int width = codec.Info.Width;
            int height = codec.Info.Height;
            error = width <= 0 || height <= 0 ? $"the picture has no size ({width}x{height})"
                : (long)width * height > maxPixels ? $"the picture is too large ({width}x{height}; the limit is {maxPixels} pixels)"
                : use(codec, width, height);
            return error is null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"the picture cannot be decoded ({e.Message})";
            return false;
        }
    }
}
