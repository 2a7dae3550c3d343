using CoachRush.Engine.Core;
using System.Collections;
using CoachRush.Engine.Platform;
using CoachRush.Engine.Time;

namespace CoachRush.Game;

/// <summary>
/// The backend client: generic GET and form POST on the backend's base, and the game-details answer,
/// which sets this launch's ad ids and the ad switch. It keeps itself alive across scene loads.
/// </summary>
public partial class APIManager : Singleton<APIManager>
{
    public enum Method
    {
        Post = 0,
        Get = 1,
    }

    /// <summary>The backend's base: scheme, host, port and "/game".</summary>
    public static string endPointUrl => KitSettings.Current.EndPointUrl;

    /// <summary>A copy of the game's token number taken at start.</summary>
    public string TokanNumber = "";

    // The instance is established through Instance only, never by being created.
    protected override void OnCreated()
    {
    }

    protected override void OnStart()
    {
        TokanNumber = ServerDataManager.Instance.Alive()?.TokenNum ?? "";
        Runtime.Scenes.KeepAcrossLoads(Node);
        StartRoutine(wait());
    }

    public IEnumerator wait()
    {
        yield return Wait.Until(() => Runtime.Reachability.Reach != NetworkReach.NotReachable);
        var form = new Dictionary<string, string>();
        yield return Wait.Seconds(2f);
        Instance.CallAPI(Method.Get, "gamedetailsdata", form, GetSucssesResponse, GetFailResponse);
    }

    public void CallAPI(Method method, string function, Dictionary<string, string> formData, Action<string> OnSuccess, Action<string> OnFailed) =>
        StartRoutine(SendWebRequest(method, function, formData, OnSuccess, OnFailed));

    /// <summary>
    /// Every request ends within the web client's time limit: a stalled backend is a network error, not
    /// a wait for ever. HTTP error statuses reach the success handler with whatever body came.
    /// </summary>
    public IEnumerator SendWebRequest(Method method, string function, Dictionary<string, string> formData, Action<string> OnSuccess, Action<string> OnFailed)
    {
        string url = endPointUrl + "/" + function;
        var request = method == Method.Get ? Runtime.Web.Get(url) : Runtime.Web.PostForm(url, formData);
        yield return request;
        if (request.Error is { } error && request.StatusCode == 0)
        {
            OnFailed(error);
        }
        else
        {
            OnSuccess(request.Text);
        }
    }

    public void GetSucssesResponse(string body) => new GameDetailsAnswer(Runtime.Log).Apply(body);

    public void GetFailResponse(string text)
    {
    }
}
