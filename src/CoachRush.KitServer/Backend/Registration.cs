namespace CoachRush.KitServer.Backend;

/// <summary>What a game sends when it registers: its name, package name and token number.</summary>
public sealed record Registration(string Name, string PackageName, string TokenNo)
{
    public const int MaxNameLength = 100;
    public const int MaxPackageLength = 200;
    public const int MaxTokenLength = 64;
}
