/*
 * Turns a finished web request into a Ready page with its game tiles, or a Failed page carrying a
 * reason. The page fails only when KitAnswer.Parse yields nothing; an unusable game entry is
 * skipped and a missing text becomes empty. WebViewPlugin stores the result by link and checks
 * tile presses against the same id pattern through IsAppId.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CoachRush.Kits.Net;

namespace CoachRush.Kits.WebView;

/// <summary>Reads a more-games or exit page from the server's answer; the answer is untrusted.</summary>
public static partial class WebViewPageReader
{
    public const int MaxGames = 24;

    public static WebViewPage Read(string link, Engine.Platform.WebRequest request)
    {
        if (KitAnswer.Parse(request) is not { } page)
        {
            return WebViewPage.Failed(link, request.Succeeded ? "the page is not a games page" : KitAnswer.ErrorOf(request));
        }

        var games = new List<WebViewGame>();
        if (page.TryGetProperty("games", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            using var listItems = list.EnumerateArray();
            foreach (var g in listItems)
            {
                // Counts accepted games, so skipped entries do not use up the limit.
                if (games.Count >= MaxGames)
                {
                    break;
                }

                if (g.ValueKind == JsonValueKind.Object && g.Text("name", 60) is { Length: > 0 } name
                    && g.Text("app_id", 120) is { } id && AppIdPattern().IsMatch(id))
                {
                    // A short form such as "#fff" lacks six digits and gets the default colour.
                    string color = g.Text("color", 9) is { } c && ColorPattern().IsMatch(c) ? c : "#3f8cff";
                    games.Add(new WebViewGame(name, id, g.Text("tagline", 80) ?? "", color));
                }
            }
        }

        return new WebViewPage(link, WebViewPageState.Ready, page.Text("title", 60) ?? "", page.Text("message", 160) ?? "", games, "");
    }

    /// <summary>A store id: letters, digits, dots and underscores, as application identifiers are.</summary>
    public static bool IsAppId(string? id) => id is not null && AppIdPattern().IsMatch(id);

    /// <summary>
    /// Dots only join non-empty runs: "com.a.b" matches, "com..b" and ".a" do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]+(\\.[A-Za-z0-9_]+)*$")]
    private static partial Regex AppIdPattern();

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex ColorPattern();
}
