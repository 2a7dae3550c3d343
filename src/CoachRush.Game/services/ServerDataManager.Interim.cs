namespace CoachRush.Game;

/// <summary>
/// Placeholder until the backend client lands: the ad ids it will fill from the backend's answer, empty
/// until then (an empty id gets no ad). Delete this file when the real fields arrive.
/// </summary>
public partial class ServerDataManager
{
    protected override void OnCreated() => Instance = this;

    public string AdmobIntId = "";

    public string AdmobVideoId = "";

    public string VelaAppID = "";

    public string VelaIntID = "";

    public string VelaVideoID = "";
}
