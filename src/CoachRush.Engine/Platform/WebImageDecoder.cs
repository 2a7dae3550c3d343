using CoachRush.Engine.Render;
using SkiaSharp;

namespace CoachRush.Engine.Platform;

/// <summary>Turns downloaded picture bytes (PNG, JPEG, WebP, GIF…) into straight RGBA pixels.</summary>
public static class WebImageDecoder
{
    /// <summary>The picture's size from its header alone (no pixel memory); false with a reason for anything that is not a picture of an allowed size.</summary>
    public static bool TryReadSize(byte[] data, long maxPixels, out long pixels, out string? error)
    {
        pixels = 0;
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
            pixels = (long)Math.Max(0, width) * Math.Max(0, height);
            error = width <= 0 || height <= 0 ? $"the picture has no size ({width}x{height})"
                : pixels > maxPixels ? $"the picture is too large ({width}x{height}; the limit is {maxPixels} pixels)"
                : null;
            return error is null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"the picture cannot be decoded ({e.Message})";
            return false;
        }
    }

    /// <summary>False with a reason for anything that is not a whole, reasonably sized picture; never throws.</summary>
    public static bool TryDecode(byte[] data, string name, long maxPixels, out Texture? texture, out string? error)
    {
        texture = null;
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
            if (width <= 0 || height <= 0)
            {
                error = $"the picture has no size ({width}x{height})";
                return false;
            }

            // The header alone can claim any size: refuse before allocating for it.
            if ((long)width * height > maxPixels)
            {
                error = $"the picture is too large ({width}x{height}; the limit is {maxPixels} pixels)";
                return false;
            }

            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var result = codec.GetPixels(info, out byte[] pixels);
            if (result != SKCodecResult.Success)
            {
                error = $"the picture cannot be decoded ({result})";
                return false;
            }

            texture = new Texture(name, width, height, pixels);
            error = null;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"the picture cannot be decoded ({e.Message})";
            return false;
        }
    }
}
