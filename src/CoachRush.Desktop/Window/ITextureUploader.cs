using Raylib_cs;
using EngineTexture = CoachRush.Engine.Render.Texture;

namespace CoachRush.Desktop.Window;

/// <summary>Puts a picture on the GPU and takes it off again; the cache decides when.</summary>
public interface ITextureUploader
{
    Texture2D Upload(EngineTexture texture);

    void Unload(Texture2D texture);
}
