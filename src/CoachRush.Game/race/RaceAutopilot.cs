using CoachRush.Engine.Core;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// Demo and check runs: closes the shield offer as a player would, then lets the vehicle package drive
/// the placed bus along "Waypoints_TRACK" at 70% of its top speed. The driver does not steer round
/// traffic, so when the resume page comes up (wrecked, or out of time) it takes the page's continue
/// button, again as a player would, and the run goes on to the finish.
/// </summary>
public class RaceAutopilot : Component
{
    public const float SpeedShare = 0.7f;
    public const string ShieldCloseButton = "RaceCanvas/ShieldPopup/Panel/CloseBtn";
    public const string ResumeContinueButton = "RacePages/ResumePage/Panel/WatchVideoBtn";

    /// <summary>Seconds before the shield offer is closed, so a watcher sees it.</summary>
    public float CloseDelay = 1f;

    /// <summary>Take the resume page's continue button instead of letting the race fail.</summary>
    public bool ContinueOnResumePage = true;

    /// <summary>How many times the run was continued from the resume page.</summary>
    public int Continues { get; private set; }

    protected override void OnFrame()
    {
        if (ContinueOnResumePage && ResumePage.Obj.Alive() is { } page && page.Node.ActiveInHierarchy
            && !IsInvoking(nameof(ContinueRace)))
        {
            Invoke(nameof(ContinueRace), CloseDelay);
        }
    }

    private void ContinueRace()
    {
        if (Runtime.Ui.Press(ResumeContinueButton))
        {
            Continues++;
        }
    }

    protected override void OnStart() => Invoke(nameof(CloseShieldOffer), CloseDelay);

    private void CloseShieldOffer()
    {
        Runtime.Ui.Press(ShieldCloseButton);
        Engage();
    }

    private void Engage()
    {
        var bus = IngameManager.Obj.Alive()?._player.Alive();
        var track = Runtime.Nodes.Find(SceneContract.TrackName)?.GetComponent<WaypointContainer>();
        if (bus?.GetComponent<BusController>() is null || track is null)
        {
            Runtime.Log.Warning("autopilot: no placed bus with a controller or no \"{Track}\"", SceneContract.TrackName);
            return;
        }

        var driver = bus.GetComponent<AutoDriver>() ?? bus.AddComponent<AutoDriver>();
        driver.Waypoints = track;
        driver.TrackName = SceneContract.TrackName;
        driver.SpeedShare = SpeedShare;
    }
}
