namespace CoachRush.Game;

/// <summary>Placeholder until the ad data holder lands: the ad switch, kept in the preference "isads". Delete when the real one arrives.</summary>
public partial class Datamanager
{
    public static int isads
    {
        get => Engine.GameRuntime.Current.Store.GetInt(PrefKeys.IsAds, 0);
        set => Engine.GameRuntime.Current.Store.SetInt(PrefKeys.IsAds, value);
    }
}
