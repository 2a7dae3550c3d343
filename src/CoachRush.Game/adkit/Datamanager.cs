namespace CoachRush.Game;

/// <summary>Holds the switch that lets ads load and show at all; off at every launch until the backend says otherwise.</summary>
public partial class Datamanager
{
    /// <summary>1: ads may load and show; anything else: none does. Kept in the preference "isads".</summary>
    public static int isads
    {
        get => Engine.GameRuntime.Current.Store.GetInt(PrefKeys.IsAds, 0);
        set => Engine.GameRuntime.Current.Store.SetInt(PrefKeys.IsAds, value);
    }

    /// <summary>Whether an ad may load or show right now: switched on and a connection.</summary>
    public static bool AdsAllowed => isads == 1 && AdManager.isWifi_OR_Data_Availble();

    protected override void OnCreated()
    {
        Instance = this;
        isads = 0;
    }
}
