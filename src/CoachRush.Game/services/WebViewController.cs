namespace CoachRush.Game;

/// <summary>The bridge to the web-view plug-in; on the desktop it has no view open.</summary>
public partial class WebViewController
{
    public bool showWebView;

    public bool showExitView;

    protected override void OnCreated() => instance = this;

    public void ShowToastMsg(string msg) => Runtime.Log.Information("toast: {Message}", msg);

    public void ShowMoreGames() { }

    public void ShowExitView() { }
}
