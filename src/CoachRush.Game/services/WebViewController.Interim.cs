namespace CoachRush.Game;

/// <summary>Placeholder until the web views land: the preload the configuration reader asks for. Delete when the real one arrives.</summary>
public partial class WebViewController
{
    public void LoadDummyUrls() => Runtime.Log.Debug("web views would preload their pages");
}
