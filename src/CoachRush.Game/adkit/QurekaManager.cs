using System.Collections;
using CoachRush.Engine.Core;
using CoachRush.Engine.Time;

namespace CoachRush.Game;

/// <summary>The quiz buttons of the main menu: hidden until ads are switched on for the launch, then they open the quiz site.</summary>
public partial class QurekaManager
{
    /// <summary>The outside quiz site.</summary>
    public string url = KitSettings.Current.QuizUrl;

    /// <summary>What appears once ads are on (the quiz buttons), hidden in the scene.</summary>
    public List<Node> qurekaList = new();

    protected override void OnCreated() => Instance = this;

    protected override void OnStart() => StartRoutine(WaitForAds());

    private IEnumerator WaitForAds()
    {
        yield return Wait.Until(() => Datamanager.isads == 1);
        foreach (var item in qurekaList)
        {
            item.Alive()?.SetActive(true);
        }
    }

    public void ShowQurekaAds()
    {
        if (AdManager.isWifi_OR_Data_Availble() && Datamanager.isads == 1 && !Runtime.Urls.Open(url))
        {
            Runtime.Log.Warning("the quiz site {Url} is not opened", url);
        }
    }
}
