/*
 * Offers a small social service under /social that counts activations, signs players in and out by
 * name and token, and records shared links. The posting handlers read their body with Form.Read,
 * check the fields and only then have the SocialStore singleton record anything. LogIn hands out
 * the access token that LogOut takes back and that Share uses to find the player behind a post.
 * Activate, LogIn, Share and the activations query all test the app id with IsAppId.
 */
using System.Text.RegularExpressions;
using CoachRush.KitServer.Social;

namespace CoachRush.KitServer.Endpoints;

/// <summary>
/// The game's small social network: app activations are counted, players sign in by their profile name
/// and get an access token naming the read permissions granted, and links are shared as posts.
/// </summary>
internal static partial class SocialEndpoints
{
    /// <summary>What a game may read of a player; anything else asked for is not granted.</summary>
    public static readonly string[] ReadPermissions = ["public_profile", "email", "user_friends"];

    public static void AddServices(IServiceCollection services, KitServerOptions options) =>
        services.AddSingleton(new SocialStore(options.DataFolder));

    public static void Map(WebApplication app)
    {
        var social = app.MapGroup("/social");
        social.MapPost("/activate", Activate);
        social.MapGet("/activations", (string? app_id, SocialStore store) =>
            IsAppId(app_id) ? Results.Json(new { activations = store.Activations(app_id!) }) : Form.Error(400, "app_id is required"));
        social.MapPost("/login", LogIn);
        social.MapPost("/logout", LogOut);
        social.MapPost("/share", Share);
    }

    private static async Task<IResult> Activate(HttpRequest request, SocialStore store, CancellationToken cancel)
    {
        var form = await Form.Read(request, cancel);
        // A body that is no form becomes an empty app id, which IsAppId refuses, so one check
        // covers both cases.
        string app = form?["app_id"].ToString() ?? "";
        return IsAppId(app) ? Results.Json(new { activations = store.Activate(app) }) : Form.Error(400, "app_id is required");
    }

    private static async Task<IResult> LogIn(HttpRequest request, SocialStore store, ILoggerFactory logs, CancellationToken cancel)
    {
        var form = await Form.Read(request, cancel);
        if (form is null)
        {
            return Form.Error(400, "form expected");
        }

        string app = form["app_id"].ToString();
        string name = form["name"].ToString().Trim();
        // Trim has cleaned only the ends of the name, so a line break or tab inside it is caught
        // by IsControl.
        if (!IsAppId(app) || name.Length is 0 or > 32 || name.Any(char.IsControl))
        {
            return Form.Error(400, "app_id and a name of at most 32 characters are required");
        }

        // Keeps the order asked for and drops repeats and names not in ReadPermissions: "email,
        // photos, email" gives "email". Case matters, so "Email" is dropped. Granting nothing is
        // no error; the sign-in goes on with an empty list.
        var granted = form["permissions"].ToString()
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(p => ReadPermissions.Contains(p, StringComparer.Ordinal))
            .Distinct(StringComparer.Ordinal)
            .ToArray();
        string permissions = string.Join(',', granted);
        var (user, token) = store.LogIn(app, name, permissions, DateTime.UtcNow);
        logs.CreateLogger("Social").LogInformation("{User} signed in to {App} granting {Permissions}", user, app, permissions);
        return Results.Json(new { access_token = token, user_id = user, name, permissions });
    }

    private static async Task<IResult> LogOut(HttpRequest request, SocialStore store, CancellationToken cancel)
    {
        var form = await Form.Read(request, cancel);
        string token = form?["access_token"].ToString() ?? "";
        // An empty or over-long token never reaches the store, and gets the same 401 as one the
        // store does not know.
        return token.Length is > 0 and <= 128 && store.LogOut(token) ? Results.Json(new { logged_out = true }) : Form.Error(401, "unknown access token");
    }

    private static async Task<IResult> Share(HttpRequest request, SocialStore store, ILoggerFactory logs, CancellationToken cancel)
    {
        var form = await Form.Read(request, cancel);
        if (form is null)
        {
            return Form.Error(400, "form expected");
        }

        string app = form["app_id"].ToString();
        string link = form["link"].ToString();
        string title = form["title"].ToString();
        string description = form["description"].ToString();
        // TryCreate also accepts absolute addresses such as mailto: ones, so the scheme needs its
        // own test. Uri gives the scheme in lower case, so a link typed with HTTP passes.
        if (!IsAppId(app) || !Uri.TryCreate(link, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || link.Length > 512
            || title.Length > 120 || description.Length > 300)
        {
            return Form.Error(400, "a web link of at most 512 characters is required");
        }

        // A post either names no one or a player who is signed in: a stale token is refused, not ignored.
        string? user = null;
        string token = form["access_token"].ToString();
        // An empty token skips the test and leaves user null, which makes the post anonymous.
        // Otherwise the length is tested first, then user is set from the store, and a null from
        // there means 401.
        if (token.Length > 0 && (token.Length > 128 || (user = store.UserOf(token)) is null))
        {
            return Form.Error(401, "the access token is not valid");
        }

        string post = store.Share(app, user, link, title, description, DateTime.UtcNow);
        logs.CreateLogger("Social").LogInformation("post {Post} shares {Link}", post, link);
        return Results.Json(new { post_id = post });
    }

    /// <summary>
    /// Null is tested first because IsMatch throws on it, and the + in the pattern refuses an empty
    /// id. "coach-rush.1" passes; "coach rush" does not, for its space.
    /// </summary>
    private static bool IsAppId(string? app) => app is not null && app.Length <= 64 && AppIdPattern().IsMatch(app);

    [GeneratedRegex("^[A-Za-z0-9_.-]+$")]
    private static partial Regex AppIdPattern();
}
