/*
 * Half a second after start, writes the stored launch count, or 1 when none is stored, into the
 * Label on its own node, if there is one.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>A debug label with the launch count.</summary>
public sealed class Session_N_PageNav_CountDisplay : Component
{
    protected override void OnStart() => Invoke(nameof(SetNavigationCountDisplay), 0.5f);

    public void SetNavigationCountDisplay()
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = Texts.Format("adkit.session_count", Runtime.Store.GetInt(PrefKeys.SessionCount, 1));
        }
    }
}
