/*
 * Stands between the window's input and the game while an ad is up, and paints that ad. Route is
 * meant to run each frame, also after the ad has closed, because only there is the swallowing flag
 * cleared; its result tells the caller whether the game was cut off. Draw keeps no state and works
 * out the picture from the ad screen and the window size. Both convert through UiLayout, so clicks
 * are tested in the same canvas coordinates the card and close button are laid out in.
 */
using System.Numerics;
using CoachRush.Engine.Input;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;
using CoachRush.Kits.Ads;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// Draws the full-window ad above every canvas and hands it the window's input while it is open; the
/// game meanwhile sees no input at all, and keeps seeing none until the keys and the button that closed
/// the ad are let go, so the closing click or Escape never reaches a page underneath.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>
    /// Enum.GetValues builds a new array on each call, so the lists are fetched once and reused by
    /// the per-frame loops.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly Engine.Input.GamepadButton[] AllButtons = Enum.GetValues<Engine.Input.GamepadButton>();
    private static readonly Engine.Input.GamepadAxis[] AllAxes = Enum.GetValues<Engine.Input.GamepadAxis>();

    /// <summary>
    /// The ad's own copy of the input, so that what is pressed on the ad is never written into the
    /// game's state.
    /// </summary>
    private readonly InputState adInput = new();
    /// <summary>
    /// True from the first frame of an ad until a frame ends with the ad closed and nothing held.
    /// </summary>
    private bool swallowing;

    /// <summary>Feeds this frame's input to the ad if one is open (or its closing input is still held); true when the game must not see it.</summary>
    public bool Route(AdScreen? screen, InputMapper mapper, InputState game, int screenW, int screenH)
    {
        bool open = screen is { IsOpen: true };
        if (!open && !swallowing)
        {
            return false;
        }

        // The device state goes into adInput in place of the game's, also when the ad is gone,
        // since the held keys must still be watched.
        mapper.Update(adInput);
        if (open)
        {
            screen!.HandleInput(adInput, UiLayout.ScreenToCanvas(adInput.PointerPosition, screenW, screenH));
        }

        // IsOpen is read again because HandleInput may just have closed the ad. If Escape closed
        // it and is still down, this stays true; the frame that sees it let go clears the flag but
        // still returns true, so the game gets input one frame later.
        swallowing = (screen?.IsOpen ?? false) || AnyHeld(adInput);
        adInput.RollOver();
        // Keys the game saw pressed before the ad opened would otherwise stay held for as long as
        // it gets no updates.
        Release(game, adInput.PointerPosition);
        return true;
    }

    /// <summary>
    /// Axes are not looked at, so a stick off centre does not prolong the swallowing.
    /// </summary>
    private static bool AnyHeld(InputState input)
    {
        if (input.PointerHeld || input.TouchCount > 0)
        {
            return true;
        }

        foreach (var k in AllKeys)
        {
            if (input.IsHeld(k))
            {
                return true;
            }
        }

        foreach (var b in AllButtons)
        {
            if (input.IsHeld(b))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Puts the game's input at rest, but lets the pointer follow the real position, unpressed, so
    /// it is in the right place when input returns.
    /// </summary>
    private static void Release(InputState game, Vector2 pointer)
    {
        foreach (var k in AllKeys)
        {
            game.SetKey(k, false);
        }

        foreach (var b in AllButtons)
        {
            game.SetButton(b, false);
        }

        foreach (var a in AllAxes)
        {
            game.SetAxis(a, 0f);
        }

        game.SetPointer(pointer, false);
        game.SetTouches(Array.Empty<Touch>());
        game.TypedText = "";
        game.ScrollDelta = 0f;
    }

    /// <summary>
    /// Later calls paint over earlier ones: the dimmed window, the card, its contents, and last the
    /// close button. Sizes multiplied by s are canvas units turned into pixels; the others are
    /// fractions of the card.
    /// </summary>
    public static void Draw(UiRenderer ui, AdScreen screen, int w, int h)
    {
        if (screen.Creative is not { } ad)
        {
            return;
        }

        float s = UiLayout.CanvasToScreenMapping(w, h).Scale;
        Raylib.DrawRectangle(0, 0, w, h, new Color(0, 0, 0, 215));
        var card = Rect(AdScreen.Card, w, h);
        ui.DrawPanel(card, 40 * s, ad.Top, ad.Bottom, ad.Accent, 6 * s, 0, 1f, 1f);
        var white = new Color(255, 255, 255, 255);
        var shadow = new Color(0, 0, 0, 120);
        var accent = ColorMath.ToColor(ad.Accent);

        if (ad.Format == AdFormat.Rewarded)
        {
            DrawVideo(ui, screen, ad, card, s);
        }
        else
        {
            // The sine swings the factor between 0.96 and 1.04, so at s = 1 the icon goes from
            // about 250 to 270 pixels. Half of the current size is taken off its position, which
            // keeps the centre still.
            float pulse = 1f + (0.04f * MathF.Sin(screen.Elapsed * 4f));
            float icon = 260 * s * pulse;
            ui.DrawSprite("icon.bus", new Rectangle(card.X + ((card.Width - icon) / 2f), card.Y + (card.Height * 0.3f) - (icon / 2f), icon, icon), accent);
        }

        ui.DrawText(ad.Title, new Rectangle(card.X + (60 * s), card.Y + (card.Height * 0.52f), card.Width - (120 * s), 120 * s), 96 * s, true, TextAlign.Center, white, shadow);
        ui.DrawText(ad.Tagline, new Rectangle(card.X + (60 * s), card.Y + (card.Height * 0.66f), card.Width - (120 * s), 70 * s), 46 * s, false, TextAlign.Center, white, shadow);

        // Centred across the card; starting 170 units above its lower edge and 110 high, it leaves
        // 60 units free below.
        var install = new Rectangle(card.X + ((card.Width - (520 * s)) / 2f), card.Y + card.Height - (170 * s), 520 * s, 110 * s);
        ui.DrawPanel(install, 55 * s, ad.Accent, ad.Accent.Scaled(0.8f), null, 0f, 0, 1f, 1f);
        ui.DrawText("PLAY FREE", install, 56 * s, true, TextAlign.Center, ColorMath.ToColor(ad.Bottom), null, wrap: false);

        var mark = new Rectangle(card.X + (28 * s), card.Y + (28 * s), (screen.TestMode ? 190 : 90) * s, 56 * s);
        ui.DrawPanel(mark, 12 * s, Rgba.Hex("#ffc83d"), Rgba.Hex("#ffb000"), null, 0f, 0, 1f, 1f);
        ui.DrawText(screen.Mark, mark, 36 * s, true, TextAlign.Center, new Color(23, 33, 61, 255), null, wrap: false);

        var close = Rect(AdScreen.CloseButton, w, h);
        if (screen.CloseShown)
        {
            ui.DrawPanel(close, close.Width / 2f, Rgba.Hex("#e8434b"), Rgba.Hex("#a82630"), Rgba.White, 3 * s, 0, 1f, 1f);
            ui.DrawSprite("icon.close", Inset(close, 0.22f), white);
        }
        else
        {
            // Until the close button comes, the corner counts down to it.
            int left = screen.SecondsToClose;
            ui.DrawPanel(close, close.Width / 2f, new Rgba(0, 0, 0, 0.45f), new Rgba(0, 0, 0, 0.45f), Rgba.White.WithAlpha(0.6f), 2 * s, 0, 1f, 1f);
            ui.DrawText(left.ToString(System.Globalization.CultureInfo.InvariantCulture), close, 44 * s, true, TextAlign.Center, white, null, wrap: false);
        }
    }

    /// <summary>The video's picture: a road rolling under a bus that bobs along, the countdown and its bar.</summary>
    private static void DrawVideo(UiRenderer ui, AdScreen screen, AdCreative ad, Rectangle card, float s)
    {
        float t = screen.Elapsed;
        var road = new Rectangle(card.X + (40 * s), card.Y + (card.Height * 0.2f), card.Width - (80 * s), card.Height * 0.26f);
        ui.DrawPanel(road, 24 * s, new Rgba(0.16f, 0.17f, 0.2f), new Rgba(0.1f, 0.1f, 0.12f), null, 0f, 0, 1f, 1f);
        float dash = 160 * s;
        // Wraps after one stripe period, so the pattern repeats without a jump. With s = 1 and t =
        // 1, 420 % 160 gives 100, and the first stripe starts 100 pixels left of the road.
        float offset = (t * 420 * s) % dash;
        var stripe = ColorMath.ToColor(ad.Accent);
        // Stripes start and end outside the road, so they are clipped to it. The scissor must be
        // ended before the bus and the pill, or they would be clipped too.
        Raylib.BeginScissorMode((int)road.X, (int)road.Y, (int)road.Width, (int)road.Height);
        for (float x = road.X - dash + (dash - offset); x < road.X + road.Width; x += dash)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, road.Y + (road.Height / 2f) - (6 * s), dash * 0.55f, 12 * s), stripe);
        }

        Raylib.EndScissorMode();
        float size = 200 * s;
        float travel = road.Width - size;
        // Runs from 0 to 1 in about 5.6 seconds, then starts again at the left. Travel leaves out
        // the bus's own width, so it stays within the road's sides.
        float u = (t * 0.18f) % 1f;
        float bob = MathF.Sin(t * 9f) * 6 * s;
        ui.DrawSprite("icon.bus", new Rectangle(road.X + (travel * u), road.Y + ((road.Height - size) / 2f) + bob, size, size), new Color(255, 255, 255, 255));

        // A video without a reward says more ("Can be closed in 3 s"): its pill grows to the left, and
        // ends clear of the close button as the reward's does.
        float width = (screen.RewardAttached ? 330 : 500) * s;
        var pill = new Rectangle(card.X + card.Width - (140 * s) - width, card.Y + (30 * s), width, 60 * s);
        ui.DrawPanel(pill, 30 * s, new Rgba(0, 0, 0, 0.55f), new Rgba(0, 0, 0, 0.55f), null, 0f, 0, 1f, 1f);
        ui.DrawText(screen.VideoNotice ?? "", pill, 36 * s, true, TextAlign.Center, new Color(255, 255, 255, 255), null, wrap: false, minScale: 0.7f);

        var bar = new Rectangle(card.X + (40 * s), card.Y + card.Height - (36 * s), card.Width - (80 * s), 14 * s);
        // The clamp keeps the bar full once the video's length has passed; 5 seconds into a 20
        // second video gives 0.25.
        float progress = Math.Clamp(t / ad.Seconds, 0f, 1f);
        ui.DrawPanel(bar, 7 * s, new Rgba(0, 0, 0, 0.5f), new Rgba(0, 0, 0, 0.5f), null, 0f, 0, 1f, 1f);
        // Uses the track's full rectangle and passes progress to the renderer, so the fill lies
        // exactly over the track.
        ui.DrawPanel(bar, 7 * s, ad.Accent, ad.Accent, null, 0f, 1, progress, 1f);
    }

    private static Rectangle Rect(UiRect canvasRect, int w, int h)
    {
        var r = UiLayout.ToScreen(canvasRect, w, h);
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>
    /// Takes the fraction f off every side: 0.22 of a 100 pixel square leaves 56 pixels, starting
    /// at 22. From 0.5 up nothing would be left.
    /// </summary>
    private static Rectangle Inset(Rectangle r, float f) =>
        new(r.X + (r.Width * f), r.Y + (r.Height * f), r.Width * (1 - (2 * f)), r.Height * (1 - (2 * f)));
}
