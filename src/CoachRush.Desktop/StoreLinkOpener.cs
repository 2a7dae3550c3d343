using System.Text.RegularExpressions;
using CoachRush.Engine.Platform;
using CoachRush.Game;

namespace CoachRush.Desktop;

/// <summary>
/// A desktop has no store app: a store link ("market://details?id=PACKAGE") opens that game's page on
/// the kit server instead, and one whose id is not a package name opens nothing. Every other link goes
/// to the system's handler as it is.
/// </summary>
public sealed partial class StoreLinkOpener(IUrlOpener inner, KitSettings kit) : IUrlOpener
{
    private const string StorePrefix = "market://details?id=";

    public bool Open(string url)
    {
        if (url.StartsWith(StorePrefix, StringComparison.Ordinal) && UrlPolicy.IsAllowed(url))
        {
            var package = url[StorePrefix.Length..];
            // Only a package name goes into the page address; anything else is not a store link of ours.
            return PackageName().IsMatch(package) && inner.Open(kit.StorePage(package));
        }

        return inner.Open(url);
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z0-9_]+)+$")]
    private static partial Regex PackageName();
}
