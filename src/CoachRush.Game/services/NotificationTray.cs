using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using CoachRush.Kits.Push;

namespace CoachRush.Game;

/// <summary>
/// Delivered notifications as cards at the top of the window, newest first; a click on a card opens it,
/// and the clear button empties the tray. Shown in every scene.
/// </summary>
public sealed class NotificationTray : Component
{
    /// <summary>Cards shown at once; older ones wait below the newest.</summary>
    public const int MaxCards = 3;

    public Node? Cards;

    private PushClient? push;

    public int CardCount => Cards.Alive() is { } c ? c.Children.Count(n => n.Name.StartsWith("Card", StringComparison.Ordinal)) : 0;

    public void Bind(PushClient client)
    {
        push = client;
        client.TrayChanged += Refresh;
        Refresh();
    }

    /// <summary>Opens the newest notification, as a click on the top card does.</summary>
    public void OpenNewest()
    {
        if (push is { Tray.Count: > 0 } p)
        {
            p.Open(p.Tray[^1]);
        }
    }

    public void ClearClick() => push?.ClearNotifications();

    private void Refresh()
    {
        if (!IsAlive || Cards.Alive() is not { } cards || push is null)
        {
            return;
        }

        foreach (var child in cards.Children.ToArray())
        {
            child.Destroy();
        }

        var messages = push.Tray;
        int shown = Math.Min(messages.Count, MaxCards);
        var theme = UiFactory.Theme;
        for (int i = 0; i < shown; i++)
        {
            var message = messages[messages.Count - 1 - i];
            var card = UiFactory.Button(cards, "Card" + i, "", () => push?.Open(message), new Vector2(1040, 128),
                new Vector2(0, 456 - (i * 142)), theme.Panel);
            card.GradientBottom = theme.Night;
            card.Outline = theme.Gold;
            card.CornerRadius = 26;
            bool coins = message.AdditionalData?.ContainsKey("coins") == true;
            UiFactory.Picture(card.Node, "Icon", coins ? SpriteNames.Coin : SpriteNames.Bus, new Vector2(84, 84), new Vector2(-450, 0), coins ? null : theme.Gold);
            var body = UiFactory.Text(card.Node, "Body", message.Body, 30, theme.TextLight, new Vector2(860, 76), new Vector2(50, 14), TextAlign.Left);
            body.Bold = true;

            // The message's words come with the notification.
            body.Node.AddComponent<DataText>();
            UiFactory.Text(card.Node, "Hint", Texts.Get(coins ? "services.tap_to_collect" : "services.tap_to_open"), 24, theme.TextDim, new Vector2(860, 34), new Vector2(50, -42), TextAlign.Left);
        }

        if (messages.Count > 0)
        {
            UiFactory.Button(cards, "ClearBtn", Texts.Get(messages.Count > 1 ? "services.clear_all" : "services.clear"), ClearClick, new Vector2(220, 64),
                new Vector2(0, 456 - (shown * 142) + 40), theme.RedDark, null, 28);
        }
    }
}
