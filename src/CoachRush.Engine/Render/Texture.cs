namespace CoachRush.Engine.Render;

/// <summary>
/// A picture in memory: straight RGBA bytes, row by row from the top. Pictures made from recipes carry
/// only their name and the window draws them itself; downloaded pictures carry pixels.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels)
    {
        if (pixels is not null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[]? Pixels { get; }

    public static Texture Named(string name) => new(name, 0, 0, null);

    public override string ToString() => $"Texture({Name}, {Width}x{Height})";
}
