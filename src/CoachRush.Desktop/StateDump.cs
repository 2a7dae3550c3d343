/*
 * Writes one JSON object describing the running game to a file. Write opens the file and emits the
 * properties in a fixed order, while WriteRace and WriteRecords add their own named properties to
 * the same writer, so each must leave it at the level where it found it. Race figures come from
 * static game objects and the rest from the runtime and the record tables.
 */
using System.Text.Json;
using CoachRush.Engine;
using CoachRush.Engine.UI;
using CoachRush.Game;

namespace CoachRush.Desktop;

/// <summary>A JSON summary of the game at exit, for scripted checks: scene, open pages, wallet, saved preferences.</summary>
public static class StateDump
{
    public static void Write(GameRuntime runtime, string path)
    {
        OutputFolder.MakeFor(path);

        // Replaces a file already there. The writer is declared after the stream and so disposed
        // first, which flushes its buffered JSON while the stream is still open.
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("scene", runtime.Scenes.ActiveName);
        w.WriteNumber("buildIndex", runtime.Scenes.ActiveBuildIndex);
        w.WriteStartArray("openPages");
        foreach (var page in OpenPages(runtime))
        {
            w.WriteStringValue(page);
        }

        w.WriteEndArray();
        w.WriteNumber("coins", StoreManager.GET_COINS());
        WriteRace(w);
        w.WriteStartObject("preferences");
        // Ordinal order makes two dumps of the same preferences line up, whatever the machine's
        // culture.
        foreach (var (key, value) in runtime.Store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                // Only an int becomes a JSON number; another type is written as a string, so 0.5f
                // reads "0.5" with a point in every culture.
                case int i: w.WriteNumber(key, i); break;
                default: w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }

        w.WriteEndObject();
        WriteRecords(w);
        KitStateDump.Write(w);
        w.WriteEndObject();
    }

    /// <summary>Best times of the levels and days, with their medals and whether a ghost run is kept.</summary>
    private static void WriteRecords(Utf8JsonWriter w)
    {
        w.WriteStartArray("records");
        foreach (var r in LevelRecords.All())
        {
            w.WriteStartObject();
            w.WriteString("key", r.Key);
            w.WriteNumber("seconds", r.Seconds);
            w.WriteString("time", LevelRecord.FormatTime(r.Seconds));
            // The Z is copied literally and converts nothing, so the time must already be UTC.
            w.WriteString("setAt", r.SetAtUtc.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteNumber("bus", r.Bus);
            // A key that maps to no level gets no medal property, so readers must treat it as
            // optional.
            if (LevelRecords.LevelOf(r.Key) is { } level)
            {
                w.WriteString("medal", Medals.For(level).For(r.Seconds).ToString());
            }

            w.WriteNumber("ghostBytes", r.Ghost?.Length ?? 0);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>The race flags, who finished first, the bus's condition and hits, the timer and the seconds raced; null outside a race.</summary>
    private static void WriteRace(Utf8JsonWriter w)
    {
        // The HUD decides whether there is a race; without a live one the property is still
        // written, as null.
        if (UIManager.Obj is not { IsAlive: true } hud)
        {
            w.WriteNull("race");
            return;
        }

        // The race manager can be missing while the HUD lives; condition and hits are then written
        // as 0.
        var race = IngameManager.Obj is { IsAlive: true } r ? r : null;
        w.WriteStartObject("race");
        w.WriteNumber("level", LevelSelectionPage.CurrentLevel);
        w.WriteBoolean("singlePlayer", Menu.isSinglePlayer);
        w.WriteBoolean("isGamePaused", hud.isGamePaused);
        w.WriteBoolean("IsLevelComplete", hud.IsLevelComplete);
        w.WriteBoolean("IsLevelFail", hud.IsLevelFail);
        w.WriteBoolean("isAiReached", hud.isAiReached);
        w.WriteBoolean("IsPlayerFirst", LevelCompletePage.IsPlayerFirst);
        w.WriteBoolean("IsAiFirst", LevelCompletePage.IsAiFirst);
        w.WriteNumber("condition", race?.DamageAmount ?? 0f);
        w.WriteNumber("hits", race?.Hits ?? 0);
        w.WriteString("timer", hud.TimerText);
        w.WriteNumber("raceSeconds", MathF.Round(hud.RaceSeconds, 2));
        w.WriteEndObject();
    }

    /// <summary>Class names of the page components whose nodes are active, in scene order, each once.</summary>
    public static List<string> OpenPages(GameRuntime runtime)
    {
        var names = new List<string>();
        foreach (var node in runtime.Nodes.All(includeInactive: false))
        {
            foreach (var c in node.Components)
            {
                // The name carries no namespace, and a second component with the same name is
                // dropped, keeping the first one's place in the list.
                if (c is IPage && !names.Contains(c.GetType().Name))
                {
                    names.Add(c.GetType().Name);
                }
            }
        }

        return names;
    }
}
