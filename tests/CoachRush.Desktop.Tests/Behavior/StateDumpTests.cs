using System.Text.Json;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.UI;
using CoachRush.Game;

namespace CoachRush.Desktop.Tests.Behavior;

public sealed class StateDumpTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-state-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class ShopPage : Component, IPage
    {
    }

    private sealed class HelpPage : Component, IPage
    {
    }

    [Fact]
    public void The_summary_names_the_scene_the_open_pages_the_wallet_and_every_preference()
    {
        var host = new GameHost(new GameHostOptions { Install = r => r.Scenes.Register("Yard", 4, _ => { }), StartScene = "Yard", RethrowHookErrors = true });
        host.RunFrame();
        var shop = new Node("Shop");
        shop.AddComponent<ShopPage>();
        var help = new Node("Help");
        help.AddComponent<HelpPage>();
        help.SetActive(false);
        var nested = new Node("Second shop");
        nested.SetParent(shop);
        nested.AddComponent<ShopPage>();
        StoreManager.SET_COINS(1250);
        host.Runtime.Store.SetString(PrefKeys.IsPlayingSound, "false");
        host.RunFrame();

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
}
