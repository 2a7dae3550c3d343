/*
 * Brings a game host to a known state, has StateDump write that state as JSON, then parses the
 * file and compares it with what was set up. One test fills a small scene of its own with pages,
 * coins and a preference; the other dumps the same race twice, before it gets going and after
 * three seconds and one collision. Each test writes into its own temporary folder, which Dispose
 * deletes after resetting the static state.
 */
using System.Text.Json;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.UI;
using CoachRush.Game;
using CoachRush.Game.Tests.Support;

namespace CoachRush.Desktop.Tests.Behavior;

public sealed class StateDumpTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-state-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Empty on purpose: the dump is expected to list a page by its class name, so the type alone
    /// is enough.
    /// </summary>
    private sealed class ShopPage : Component, IPage
    {
    }

    private sealed class HelpPage : Component, IPage
    {
    }

    [Fact]
    public void The_summary_names_the_scene_the_open_pages_the_wallet_and_every_preference()
    {
        var host = GameScenario.OwnScene("Yard", _ => { }, buildIndex: 4).Start();
        var shop = new Node("Shop");
        shop.AddComponent<ShopPage>();
        var help = new Node("Help");
        help.AddComponent<HelpPage>();
        // An inactive node's page does not count as open, so HelpPage must be missing from the
        // list.
        help.SetActive(false);
        var nested = new Node("Second shop");
        nested.SetParent(shop);
        // A second open page of the same type, yet the list below holds ShopPage once: names are
        // not repeated.
        nested.AddComponent<ShopPage>();
        // Checked in two places below, as the coins entry and as the stored preference under
        // STORECOINS.
        StoreManager.SET_COINS(1250);
        // Stored as text, so it must come out as the JSON string "false" and not as a JSON
        // boolean.
        host.Runtime.Store.SetString(PrefKeys.IsPlayingSound, "false");
        host.RunFrame();

        // The folder "deep" does not exist yet; Write has to create it.
        var path = Path.Combine(folder, "deep", "state.json");
        StateDump.Write(host.Runtime, path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;

        Assert.Equal("Yard", root.GetProperty("scene").GetString());
        Assert.Equal(4, root.GetProperty("buildIndex").GetInt32());
        Assert.Equal(new[] { "ShopPage" }, root.GetProperty("openPages").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(1250, root.GetProperty("coins").GetInt32());
        var prefs = root.GetProperty("preferences");
        Assert.Equal(1250, prefs.GetProperty(PrefKeys.STORECOINS).GetInt32());
        Assert.Equal("false", prefs.GetProperty(PrefKeys.IsPlayingSound).GetString());
    }

    [Fact]
    public void In_a_race_the_summary_tells_how_the_race_stands()
    {
        var host = GameScenario.Race(4).Start();
        var path = Path.Combine(folder, "before.json");
        StateDump.Write(host.Runtime, path);
        using (var before = JsonDocument.Parse(File.ReadAllText(path)))
        {
            var r = before.RootElement.GetProperty("race");
            // The race opens paused behind the shield pop-up, so the clock is still full and no
            // race time has passed.
            Assert.True(r.GetProperty("isGamePaused").GetBoolean());
            Assert.Equal("02:00", r.GetProperty("timer").GetString());
            Assert.Equal(0f, r.GetProperty("raceSeconds").GetSingle());
        }

        // Closing the pop-up lets the race run. Without it the next three seconds would pass on a
        // paused game and the timer would stay at 02:00.
        Assert.True(host.Click("RaceCanvas/ShieldPopup/Panel/CloseBtn"));
        host.RunSeconds(3f);
        // Reports one collision directly instead of steering into something; it accounts for the
        // condition of 80 and the single hit below.
        IngameManager.Obj!._player!.GetComponent<CheckTrigger>()!.Collided();
        // Writes to the same path again, so the second dump has to replace the first.
        StateDump.Write(host.Runtime, path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var race = doc.RootElement.GetProperty("race");

        Assert.Equal(4, race.GetProperty("level").GetInt32());
        foreach (var flag in new[] { "isGamePaused", "IsLevelComplete", "IsLevelFail", "isAiReached", "IsPlayerFirst", "IsAiFirst" })
        {
            Assert.False(race.GetProperty(flag).GetBoolean(), flag);
        }

        Assert.Equal(80f, race.GetProperty("condition").GetSingle());
        Assert.Equal(1, race.GetProperty("hits").GetInt32());
        // Two minutes less the three seconds run: 02:00 - 00:03 = 01:57. The seconds are a float
        // summed over frames, hence the range around 3 below.
        Assert.Equal("01:57", race.GetProperty("timer").GetString());
        Assert.InRange(race.GetProperty("raceSeconds").GetSingle(), 2.9f, 3.1f);
    }
}
