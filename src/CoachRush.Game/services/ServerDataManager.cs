using System.Collections;

namespace CoachRush.Game;

/// <summary>
/// The game's identity at the maker's backend and the ad ids it hands out. It registers the game once per
/// installation; the backend client overwrites the ids from this launch's answer. Nothing here is saved.
/// </summary>
public partial class ServerDataManager
{
    public string AdmobIntId = "ca-app-pub-coachrush/int-editor";

    public string AdmobVideoId = "ca-app-pub-coachrush/rew-editor";

    public string VelaAppID = "vela-coachrush-editor";

    public string VelaIntID = "vela-int-editor";

    public string VelaVideoID = "vela-rew-editor";

    public string GameName = KitSettings.Current.GameName;

    public string PkgName = KitSettings.Current.AppIdentifier;

    public string TokenNum = KitSettings.Current.TokenNumber;

    /// <summary>Where the registration goes; shares scheme, host and port with the backend base.</summary>
    public string RegistrationUrl = KitSettings.Current.RegistrationUrl;

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        Instance = this;
        if (Runtime.Store.GetInt(PrefKeys.FirstTime, 0) == 0)
        {
            StartRoutine(Upload());

            // Once per installation whatever the outcome: a failed registration is not sent again.
            Runtime.Store.SetInt(PrefKeys.FirstTime, 1);
        }
    }

    public IEnumerator Upload()
    {
        var form = new Dictionary<string, string>
        {
            ["name"] = GameName,
            ["package_name"] = PkgName,
            ["token_no"] = TokenNum,
        };
        var request = Runtime.Web.PostForm(RegistrationUrl, form);
        yield return request;
        if (request.Error is { } error)
        {
            Runtime.Log.Warning("registration at {Url} failed: {Error}", RegistrationUrl, error);
        }
        else
        {
            Runtime.Log.Information("Token Success!");
        }
    }
}
