using System.Globalization;
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// The keys of the race, listed over the pause page: what to press and what it does. The rows are made
/// from the key table each time the page opens, so a key the player has rebound shows as it now is.
/// </summary>
public sealed class ControlsList : Component, IPage
{
    /// <summary>The node the rows go under; its old rows are replaced on every opening.</summary>
    public Node? Rows;

    /// <summary>Height of one row, canvas units.</summary>
    public float RowHeight = 56f;

    public float FontSize = 32f;

    public void Open()
    {
        Node.SetActive(true);
        Fill();
    }

    public void Close() => Node.SetActive(false);

    /// <summary>How many rows the list shows now.</summary>
    public int RowCount => Rows.Alive()?.Children.Count ?? 0;

    private void Fill()
    {
        if (Rows.Alive() is not { } rows)
        {
            return;
        }

        foreach (var old in rows.Children.ToArray())
        {
            old.Destroy();
        }

        var lines = KeyBindings.Lines();
        float top = (lines.Count - 1) * RowHeight / 2f;
        var theme = UiFactory.Theme;
        for (int i = 0; i < lines.Count; i++)
        {
            var (keys, does) = lines[i];
            var row = UiFactory.Group(rows, "Row" + i.ToString(CultureInfo.InvariantCulture), new Vector2(1400, RowHeight), new Vector2(0, top - (i * RowHeight)));
            if (i % 2 == 0)
            {
                var stripe = UiFactory.Panel(row.Node, "Stripe", theme.PanelLight.WithAlpha(0.55f), new Vector2(1400, RowHeight - 6), null, 14);
                stripe.RaycastTarget = false;
            }

            var key = UiFactory.Text(row.Node, "Keys", keys, FontSize, theme.Gold, new Vector2(800, RowHeight), new Vector2(-280, 0), TextAlign.Right);
            key.Bold = true;

            // Key names are the keys' own names in every language.
            key.Node.AddComponent<DataText>();
            UiFactory.Text(row.Node, "Does", does, FontSize, theme.TextLight, new Vector2(520, RowHeight), new Vector2(420, 0), TextAlign.Left);
        }
    }
}
