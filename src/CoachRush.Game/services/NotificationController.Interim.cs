namespace CoachRush.Game;

/// <summary>
/// Placeholder until the push scheduler lands: the ids the menu-ad loader hands over and the start it
/// asks for. Delete this file when the real ones arrive.
/// </summary>
public partial class NotificationController
{
    public string PushAppID = "";

    protected override void OnCreated() => instance = this;

    public string GoogleProjectID = "";

    public void initPushLocally() => Runtime.Log.Debug("push ids handed over ({App})", PushAppID);
}
