using System.Text.Json;
using CoachRush.Kits.Net;

namespace CoachRush.Kits.Push;

public sealed partial class PushClient
{
    /// <summary>
    /// Asks the push service to deliver a message later. The request holds "contents" (a map of language
    /// to text), optionally "data" (a map of strings), "include_player_ids" and "send_after". Exactly one
    /// of the callbacks runs, with the message id or the reason of the failure.
    /// </summary>
    public void PostNotification(IReadOnlyDictionary<string, object> request, Action<string> onSuccess, Action<string> onFailure)
    {
        if (ServerUrl is null || playerId is null || pushToken is null)
        {
            calls.Later(() => onFailure("the device is not registered for push"));
            return;
        }

        string json;
        try
        {
            json = JsonSerializer.Serialize(request);
        }
        catch (NotSupportedException e)
        {
            calls.Later(() => onFailure("the request cannot be sent: " + e.Message));
            return;
        }

        var form = new Dictionary<string, string>
        {
            ["player_id"] = playerId,
            ["push_token"] = pushToken,
            ["request"] = json,
        };
        Trace("posting {Request}", json);
        calls.Add(runtime.Web.PostForm(ServerUrl + "push/notifications", form), answer =>
        {
            if (KitAnswer.Parse(answer) is { } a && a.Text("id", 64) is { Length: > 0 } id)
            {
                onSuccess(id);
            }
            else
            {
                onFailure(KitAnswer.ErrorOf(answer));
            }
        });
    }
}
