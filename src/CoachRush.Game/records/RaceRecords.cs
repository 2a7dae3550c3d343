using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// The race scene's side of the records: puts the best run on the road as a ghost when the race is set
/// up, and when the complete page opens holds the finish against the record and shows the outcome.
/// </summary>
public sealed class RaceRecords : Component
{
    public GhostRecorder? Recorder;
    public GhostRunner? Ghost;

    public static RaceRecords? Obj;

    /// <summary>The outcome of this race's finish, once the complete page has opened.</summary>
    public RecordOutcome? Outcome { get; private set; }

    protected override void OnCreated() => Obj = this;

    protected override void OnStart()
    {
        // A replay shows the race it replays, not the record run beside it.
        if (!Menu.isSinglePlayer || RaceReplay.IsPlaying)
        {
            return;
        }

        var best = DailyRoute.IsActive ? DailyGhostRun(LevelSelectionPage.CurrentLevel) : LevelRecords.Best(LevelSelectionPage.CurrentLevel);
        Ghost.Alive()?.Load(GhostTrack.Decode(best?.Ghost));
    }

    /// <summary>
    /// The daily race's ghost: yesterday's best, when yesterday's route was this level too (a run of another
    /// level would drive through walls here); otherwise today's best so far, or the level's own record.
    /// </summary>
    private static LevelRecord? DailyGhostRun(int level)
    {
        var today = DailyRoute.Today();
        var yesterday = today.AddDays(-1);
        if (DailyRoute.LevelFor(yesterday) == level && LevelRecords.Get(LevelRecords.DailyKey(yesterday)) is { Ghost: not null } run)
        {
            return run;
        }

        return LevelRecords.Get(LevelRecords.DailyKey(today)) is { Ghost: not null } todays ? todays : LevelRecords.Best(level);
    }

    /// <summary>Saves a new record (with its run) and fills the complete page's record lines.</summary>
    public RecordOutcome Finish(Label? time, Label? best, Node? newRecord)
    {
        if (Outcome is { } done)
        {
            return done;
        }

        double seconds = RaceClockReading.Used();
        var keys = new List<string>(2);
        if (DailyRoute.IsActive)
        {
            keys.Add(LevelRecords.DailyKey(DailyRoute.Today()));
        }
        else
        {
            keys.Add(LevelRecords.LevelKey(LevelSelectionPage.CurrentLevel));
        }

        var ghost = Recorder.Alive()?.Track?.Encode();
        var outcome = LevelRecords.Submit(keys, seconds, UpgradePage.CurrentBusNo, ghost);
        Outcome = outcome;
        if (!outcome.Saved)
        {
            Runtime.Log.Warning("the finish of {Seconds:0.00} s could not be saved as a record", seconds);
        }

        SetText(time, Texts.Format("race.time", LevelRecord.FormatTime(outcome.Seconds)));
        SetText(best, Texts.Format("race.best", LevelRecord.FormatTime(outcome.Best)));
        newRecord.Alive()?.SetActive(outcome.IsNewRecord);
        return outcome;
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Alive() is { } l)
        {
            l.Text = text;
        }
    }
}
