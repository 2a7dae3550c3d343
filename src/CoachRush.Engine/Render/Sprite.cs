namespace CoachRush.Engine.Render;

/// <summary>A picture for UI images: a named picture the window knows, or a texture with pixels.</summary>
public sealed record Sprite(string Name, Texture? Texture = null)
{
    public static Sprite Named(string name) => new(name);

    public static Sprite From(Texture texture) => new(texture.Name, texture);
}
