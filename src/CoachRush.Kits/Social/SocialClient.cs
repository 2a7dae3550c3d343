using CoachRush.Engine;
using CoachRush.Kits.Net;
using Serilog;

namespace CoachRush.Kits.Social;

/// <summary>
/// The game's client of its own small social network on the kit server: start-up, app activations,
/// sign-in with read permissions, sign-out and link shares. The screens the player sees are the game's
/// (<see cref="ISocialDialogs"/>); results always arrive after the call, on the main thread.
/// </summary>
public sealed class SocialClient
{
    private readonly GameRuntime runtime;
    private readonly PendingCalls calls;
    private bool initialising;

    public SocialClient(GameRuntime runtime, string? serverUrl, string appId, ISocialDialogs dialogs)
    {
        this.runtime = runtime;
        calls = new PendingCalls(runtime);
        ServerUrl = serverUrl is null ? null : serverUrl.EndsWith('/') ? serverUrl : serverUrl + "/";
        AppId = appId;
        Dialogs = dialogs;
    }

    public string? ServerUrl { get; }

    public string AppId { get; }

    public ISocialDialogs Dialogs { get; }

    /// <summary>The name the sign-in dialog offers; the game sets it from the player's profile.</summary>
    public Func<string> ProfileName { get; set; } = () => "Player";

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => CurrentAccessToken is not null;

    public SocialAccessToken? CurrentAccessToken { get; private set; }

    /// <summary>The activation count the server gave for the last activation; 0 before any.</summary>
    public long Activations { get; private set; }

    /// <summary>Called when the network's own screens cover (false) or uncover (true) the game.</summary>
    private Action<bool>? hideGame;

    private ILogger Log => runtime.Log;

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        hideGame = onHideGame;
        if (IsInitialized || initialising)
        {
            calls.Later(onInitComplete);
            return;
        }

        // Starting needs no network: the app id is checked when the game first talks to the server.
        initialising = true;
        calls.Later(() =>
        {
            initialising = false;
            IsInitialized = true;
            onInitComplete();
        });
    }

    /// <summary>Counts one start of the app on the server (for the maker's statistics); failures are only logged.</summary>
    public void ActivateApp()
    {
        if (ServerUrl is null)
        {
            Log.Information("social: no server, the activation is not counted");
            return;
        }

        var form = new Dictionary<string, string> { ["app_id"] = AppId };
        calls.Add(runtime.Web.PostForm(ServerUrl + "social/activate", form), request =>
        {
            if (KitAnswer.Parse(request)?.Number("activations") is { } count)
            {
                Activations = count;
                Log.Debug("social: app activation counted ({Count})", count);
            }
            else
            {
                Log.Warning("social: counting the activation failed: {Reason}", KitAnswer.ErrorOf(request));
            }
        });
    }

    /// <summary>Opens the sign-in dialog; the result arrives after it closes (and after the server answered).</summary>
    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialLoginResult> callback)
    {
        var asked = permissions.Where(p => p.Length is > 0 and <= 64).Distinct(StringComparer.Ordinal).Take(8).ToArray();
        string name = ProfileName();
        hideGame?.Invoke(false);
        Dialogs.ShowSignIn(new SocialSignInRequest(name, asked), confirmed =>
        {
            hideGame?.Invoke(true);
            if (!confirmed)
            {
                calls.Later(() => callback(new SocialLoginResult(true, "", null)));
                return;
            }

            if (ServerUrl is null)
            {
                calls.Later(() => callback(new SocialLoginResult(false, "the social network cannot be reached", null)));
                return;
            }

            var form = new Dictionary<string, string>
            {
                ["app_id"] = AppId,
                ["name"] = name,
                ["permissions"] = string.Join(',', asked),
            };
            calls.Add(runtime.Web.PostForm(ServerUrl + "social/login", form), request =>
            {
                var answer = KitAnswer.Parse(request);
                if (answer is { } a && a.Text("access_token", 128) is { Length: > 0 } token && a.Text("user_id", 64) is { Length: > 0 } user)
                {
                    var granted = (a.Text("permissions", 600) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    CurrentAccessToken = new SocialAccessToken(token, user, a.Text("name", 64) ?? name, granted);
                    callback(new SocialLoginResult(false, "", CurrentAccessToken));
                }
                else
                {
                    callback(new SocialLoginResult(false, KitAnswer.ErrorOf(request), null));
                }
            });
        });
    }

    public void LogOut()
    {
        if (CurrentAccessToken is not { } token || ServerUrl is null)
        {
            CurrentAccessToken = null;
            return;
        }

        CurrentAccessToken = null;
        var form = new Dictionary<string, string> { ["access_token"] = token.TokenString };
        calls.Add(runtime.Web.PostForm(ServerUrl + "social/logout", form), request =>
        {
            if (!request.Succeeded)
            {
                Log.Information("social: the server did not hear the sign-out: {Reason}", KitAnswer.ErrorOf(request));
            }
        });
    }

    /// <summary>Opens the share dialog for a link; the result says cancelled, an error, or the post id.</summary>
    public void ShareLink(Uri? contentUrl, string title, string description, Uri? photoUrl, Action<SocialShareResult> callback)
    {
        string link = contentUrl?.ToString() ?? "";
        var request = new SocialShareRequest(link, title ?? "", description ?? "", photoUrl?.ToString() ?? "", CurrentAccessToken?.UserName ?? "");
        hideGame?.Invoke(false);
        Dialogs.ShowShare(request, confirmed =>
        {
            hideGame?.Invoke(true);
            if (!confirmed)
            {
                calls.Later(() => callback(new SocialShareResult(true, "", "")));
                return;
            }

            if (ServerUrl is null || link.Length == 0)
            {
                string why = link.Length == 0 ? "there is no link to share" : "the social network cannot be reached";
                calls.Later(() => callback(new SocialShareResult(false, why, "")));
                return;
            }

            var form = new Dictionary<string, string>
            {
                ["app_id"] = AppId,
                ["link"] = link,
                ["title"] = request.Title,
                ["description"] = request.Description,
            };
            if (CurrentAccessToken is { } token)
            {
                form["access_token"] = token.TokenString;
            }

            calls.Add(runtime.Web.PostForm(ServerUrl + "social/share", form), answer =>
            {
                if (KitAnswer.Parse(answer) is { } a && a.Text("post_id", 64) is { } post)
                {
                    callback(new SocialShareResult(false, "", post));
                }
                else
                {
                    callback(new SocialShareResult(false, KitAnswer.ErrorOf(answer), ""));
                }
            });
        });
    }
}
