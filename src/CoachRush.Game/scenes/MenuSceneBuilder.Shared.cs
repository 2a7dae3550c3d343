using System.Numerics;
using CoachRush.Engine.Audio;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Pieces every scene of the game carries: the loading overlay and the sound manager.</summary>
public static partial class MenuSceneBuilder
{
    /// <summary>The clips the sound manager has a source for.</summary>
    public static readonly string[] ManagerClips =
    {
        SoundClips.MusicMenu, SoundClips.MusicLevels, SoundClips.MusicRace, SoundClips.Win, SoundClips.Lose, SoundClips.Click, SoundClips.Shuffle, SoundClips.Coin,
    };

    /// <summary>
    /// A full-screen loading overlay (hidden) on the given canvas or page root: a dimmed backdrop, the
    /// title, a progress bar and a caption.
    /// </summary>
    public static LoadingPage BuildLoadingPage(Node parent)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Panel(parent, "LoadingPage", theme.Night, corner: 0);
        root.Stretch();
        UiFactory.Picture(root.Node, "Glow", SpriteNames.Glow, new Vector2(1500, 900), tint: theme.BlueDark.WithAlpha(0.55f));
        UiFactory.Picture(root.Node, "BusIcon", SpriteNames.Bus, new Vector2(220, 220), new Vector2(0, 170), theme.Gold);
        var title = UiFactory.Text(root.Node, "Title", Texts.Get("menu.coachrush"), 110, theme.Gold, new Vector2(1200, 150), new Vector2(0, 10));
        title.Bold = true;
        var fill = UiFactory.Bar(root.Node, "ProgressBar", new Vector2(900, 44), new Vector2(0, -170), theme.Green, theme.PanelLight);
        UiFactory.Text(root.Node, "Caption", Texts.Get("menu.loading"), 44, theme.TextDim, new Vector2(900, 70), new Vector2(0, -250));
        var page = root.Node.AddComponent<LoadingPage>();
        page.ProgressFill = fill;
        root.Node.SetActive(false);
        return page;
    }

    /// <summary>The sound manager with its sources, one child per clip.</summary>
    public static SoundManager BuildSoundManager(Node? parent = null)
    {
        var node = new Node("SoundManager");
        if (parent is not null)
        {
            node.SetParent(parent, keepWorldPose: false);
        }

        var sources = new Dictionary<string, AudioSource>(StringComparer.Ordinal);
        foreach (var name in ManagerClips)
        {
            bool loop = SoundClips.Loops(name);
            var child = new Node("Audio_" + name);
            child.SetParent(node, keepWorldPose: false);
            var src = child.AddComponent<AudioSource>();
            src.Clip = SoundClips.Clip(name);
            src.Loop = loop;
            src.Volume = loop ? 0.7f : 1f;

            // The looping clips are the music; the rest follow the effects volume.
            src.Channel = loop ? Engine.Audio.AudioChannel.Music : Engine.Audio.AudioChannel.Effects;
            sources[name] = src;
        }

        // The manager goes on last, so it becomes active with its sources already in place.
        var mgr = node.AddComponent<SoundManager>();
        mgr.audio_menu = sources[SoundClips.MusicMenu];
        mgr.audio_levelSelection = sources[SoundClips.MusicLevels];
        mgr.audio_ingame = sources[SoundClips.MusicRace];
        mgr.audio_levelWin = sources[SoundClips.Win];
        mgr.audio_levelFail = sources[SoundClips.Lose];
        mgr.audio_btn = sources[SoundClips.Click];
        mgr.audio_multi_shuffe = sources[SoundClips.Shuffle];
        mgr.audio_coin = sources[SoundClips.Coin];
        return mgr;
    }
}
