using CoachRush.Engine.Platform;

namespace CoachRush.Game;

/// <summary>
/// Where the ad kit finds the maker's files, backend and pages, and who this game is to them. Everything
/// hangs off one base address, so pointing the game at another kit server (the command line's
/// <c>--kit-url</c>, a test's loopback server) moves all of it at once.
/// </summary>
public sealed record KitSettings
{
    /// <summary>What a run uses when nobody chose a kit server: the standalone server's usual address.</summary>
    public const string DefaultBase = "http://127.0.0.1:5080/";

    public const string FilesFolder = "adkit/";

    public KitSettings(string kitBase = DefaultBase)
    {
        if (!Uri.TryCreate(kitBase, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            throw new ArgumentException($"the kit address must be an http or https address without query, not '{kitBase}'", nameof(kitBase));
        }

        Base = uri.AbsoluteUri.EndsWith('/') ? uri.AbsoluteUri : uri.AbsoluteUri + "/";
    }

    /// <summary>The kit server's address, ending in "/".</summary>
    public string Base { get; }

    /// <summary>Folder of the common file, the menu-ad files and their pictures.</summary>
    public string FilesUrl => Base + FilesFolder;

    public string AllCommonUrl => FilesUrl + "allcomman.xml";

    public string MenuAdsPath => FilesUrl + "MenuAdsNew.xml";

    public string CategoryFileUrl(string fileName) => FilesUrl + fileName;

    /// <summary>The backend's base: scheme, host, port and "/game", without a closing slash.</summary>
    public string EndPointUrl => Base + "game";

    public string RegistrationUrl => EndPointUrl + "/adddetails";

    /// <summary>What sharing posts until the common file names another link: this game's store page.</summary>
    public string ShareUrl => StorePage(AppIdentifier);

    /// <summary>The outside quiz site of the quiz buttons.</summary>
    public string QuizUrl => Base + "pages/quiz.html";

    public string FacebookPage => Base + "social/facebook.html";

    public string YouTubePage => Base + "social/youtube.html";

    public string TwitterPage => Base + "social/twitter.html";

    public string InstagramPage => Base + "social/instagram.html";

    /// <summary>The web page standing in for a game's store entry on the desktop.</summary>
    public string StorePage(string packageName) => Base + "store/" + Uri.EscapeDataString(packageName) + ".html";

    /// <summary>This game's package name, as the maker's files and backend know it.</summary>
    public string AppIdentifier { get; init; } = AppInfo.DefaultIdentifier;

    /// <summary>The name this game registers under.</summary>
    public string GameName { get; init; } = "CoachRush";

    /// <summary>The token number of this game's record at the backend.</summary>
    public string TokenNumber { get; init; } = "CR-2026-0001";

    // Made when first read rather than as a start value at launch: the process's first address parse
    // is slow, and the launch would pay it before the window could open.
    private static KitSettings? current;

    /// <summary>The settings of this run; the host sets them before the first frame.</summary>
    public static KitSettings Current
    {
        get => current ??= new();
        set => current = value;
    }
}
