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

    /// <summary>Back keys the menu handed over in this run.</summary>
    public int BackPresses { get; private set; }

    /// <summary>The back key, handed over by the menu while a view may open or is open (no view on the desktop yet).</summary>
    public void BackPressedAction() => BackPresses++;
}
