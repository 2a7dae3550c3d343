/*
 * Wraps an engine picture's RGBA bytes as a raylib image, makes a texture from it and sets its
 * sampling; the caller keeps the returned handle and passes it to Unload.
 */
using Raylib_cs;
using EngineTexture = CoachRush.Engine.Render.Texture;

namespace CoachRush.Desktop.Window;

/// <summary>Uploads pictures with bilinear filtering; world textures repeat across a surface, UI pictures clamp.</summary>
public sealed class RaylibTextureUploader(bool repeat) : ITextureUploader
{
    public unsafe Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned array, so the texture must be made inside the
            // fixed block.
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        if (repeat)
        {
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
