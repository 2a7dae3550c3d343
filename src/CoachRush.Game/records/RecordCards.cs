using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>Fills the level cards' medal and best time, and the daily card's caption.</summary>
public static class RecordCards
{
    /// <summary>A card's "Medal" picture or "Best" text for level n; records show on open single-player cards only.</summary>
    public static void Show(Node child, int level, bool shown)
    {
        var best = shown ? LevelRecords.Best(level) : null;
        child.SetActive(shown);
        if (child.FindChild("Star")?.GetComponent<Image>() is { } picture)
        {
            var medal = best is null ? Medal.None : Medals.For(level).For(best.Seconds);
            picture.Sprite = Engine.Render.Sprite.Named(MedalLook.Sprite(medal));
            picture.Color = MedalLook.Tint(medal);
        }
        else if (child.GetComponent<Label>() is { } text)
        {
            text.Text = best is null ? "--:--.--" : LevelRecord.FormatTime(best.Seconds);
        }
    }

    public static void ShowDaily(Label? caption)
    {
        if (caption.Alive() is not { } label)
        {
            return;
        }

        var today = DailyRoute.Today();
        var best = LevelRecords.Get(LevelRecords.DailyKey(today));
        string time = best is null ? Texts.Get("menu.no_time_yet") : Texts.Format("menu.best_time", LevelRecord.FormatTime(best.Seconds));
        label.Text = Texts.Format(DailyRoute.PaidToday() ? "menu.daily_line" : "menu.daily_line_pays", DailyRoute.LevelFor(today), time);
    }
}
