using CoachRush.Engine.Core;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// Demo and check runs: closes the shield offer as a player would, then lets the vehicle package drive
/// the placed bus down its own lane ("Waypoints_BUSLANE", else the track) at 70% of its top speed, as a
/// careful driver: it slows down behind what is in its lane and passes on the oncoming lane when that is
/// clear far enough. Should the resume page still come up (wrecked, or out of time) it takes the page's
/// continue button, again as a player would, and the run goes on to the finish.
/// </summary>
public class RaceAutopilot : Component
{
    public const float SpeedShare = 0.7f;
    public const string ShieldCloseButton = "RaceCanvas/ShieldPopup/Panel/CloseBtn";
    public const string ResumeContinueButton = "RacePages/ResumePage/Panel/WatchVideoBtn";

    /// <summary>
    /// How far past the middle of the oncoming lane the bus passes, metres: room beside a vehicle that
    /// stopped a little over the line (short of roadworks), still clear of the far kerb.
    /// </summary>
    public const float PassMargin = 0.35f;

    /// <summary>Further left still when a vehicle stands well over the line: the bus's side then runs by the far kerb.</summary>
    public const float PassWider = 0.6f;

    /// <summary>Metres of oncoming lane beyond the usual look that must be clear before the bus pulls out to pass.</summary>
    public const float PassLook = 100f;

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
        var track = Runtime.Nodes.Find(SceneContract.TrackName);
        var lane = track?.GetComponent<BusLane>() is { Points.Count: > 1 } points ? LaneChain(track, points) : null;
        var chain = lane ?? track?.GetComponent<WaypointContainer>();
        if (bus?.GetComponent<BusController>() is null || chain is null)
        {
            Runtime.Log.Warning("autopilot: no placed bus with a controller or no \"{Track}\"", SceneContract.TrackName);
            return;
        }

        var driver = bus.GetComponent<AutoDriver>() ?? bus.AddComponent<AutoDriver>();
        driver.Waypoints = chain;
        driver.TrackName = chain.Node.Name;
        driver.ObstacleTag = SceneContract.ObstacleTag;
        driver.SpeedShare = SpeedShare;
        if (lane is not null)
        {
            // Keeping to its own lane by the kerb, the bus passes only on the left, across the whole
            // oncoming lane, and only where that lane is clear far enough for what comes the other way.
            driver.PassOffset = ContentFiles.Level(LevelSelectionPage.CurrentLevel).LaneWidth + PassMargin;
            driver.PassRight = false;
            driver.PassWider = PassWider;
            driver.PassLook = PassLook;
            driver.PassOnBends = true;
        }
    }

    /// <summary>The bus's lane as a chain of its own, under this node (the level keeps only the points).</summary>
    private WaypointContainer LaneChain(Node track, BusLane lane)
    {
        var root = new Node(SceneContract.BusLaneName);
        root.SetParent(Node, keepWorldPose: false);
        for (int i = 0; i < lane.Points.Count; i++)
        {
            var point = new Node("WP_" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture));
            point.SetParent(root, keepWorldPose: false);
            point.Position = track.TransformPoint(lane.Points[i]);
        }

        return root.AddComponent<WaypointContainer>();
    }
}
