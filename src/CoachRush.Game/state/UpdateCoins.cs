/*
 * Polls StoreManager for the balance instead of waiting for a change notice, so a coin write from
 * any path shows on the next frame.
 */
using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>Keeps a label showing the wallet balance, refreshed every frame.</summary>
public sealed class UpdateCoins : Component
{
    public static UpdateCoins? Obj;

    public Label? Coinstext;

    protected override void OnCreated() => Obj = this;

    protected override void OnStart()
    {
        // A label assigned beforehand is kept and gets its text from OnFrame; only one found on
        // this node is filled here.
        if (Coinstext is null && Node.GetComponent<Label>() is { } own)
        {
            Coinstext = own;
            Coinstext.Text = StoreManager.GET_COINS().ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnFrame()
    {
        if (Coinstext is not null)
        {
            Coinstext.Text = StoreManager.GET_COINS().ToString(CultureInfo.InvariantCulture);
        }
    }
}
