using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// Buying a bus: a press on a locked bus asks first, naming the bus and its price, so a stray click or
/// Enter never spends a wallet; a press the wallet cannot pay does nothing at all.
/// </summary>
public partial class UpgradePage
{
    /// <summary>The question's pop-up (hidden until a locked bus is pressed); without one a press buys at once.</summary>
    public Node? BuyPopUp;
    public Label? BuyName;
    public Label? BuyPrice;

    /// <summary>The bus the open question is about; -1 while none is asked.</summary>
    public int AskedIndex { get; private set; } = -1;

    /// <summary>True while the buy question is showing: the garage's own keys wait for the answer.</summary>
    public bool IsAskingToBuy => AskedIndex >= 0 && BuyPopUp.Alive() is { ActiveInHierarchy: true };

    private void AskToBuy()
    {
        int price = StoreManager.BikeCost[CurrentIndex];
        if (StoreManager.GET_COINS() < price)
        {
            return;
        }

        if (BuyPopUp.Alive() is not { } popUp)
        {
            Buy(CurrentIndex);
            return;
        }

        AskedIndex = CurrentIndex;
        if (BuyName.Alive() is { } name)
        {
            name.Text = GarageCaption.NameOf(CurrentIndex, Node.GetComponent<GarageCaption>()?.BusNames);
        }

        if (BuyPrice.Alive() is { } label)
        {
            label.Text = price.ToString(CultureInfo.InvariantCulture);
        }

        popUp.SetActive(true);
    }

    /// <summary>The question's buy button: pays for the bus asked about and unlocks it.</summary>
    public void ConfirmBuy()
    {
        int index = AskedIndex;
        CloseBuyPopUp();
        if (index >= 0)
        {
            Buy(index);
        }
    }

    /// <summary>The question's cancel (and back) button: nothing is paid.</summary>
    public void CancelBuy() => CloseBuyPopUp();

    private void CloseBuyPopUp()
    {
        AskedIndex = -1;
        BuyPopUp.Alive()?.SetActive(false);
    }

    private void Buy(int index)
    {
        bool bought;

        // The payment and the unlock are one saved step: a crash never takes the coins without the bus.
        using (StoreManager.Batch())
        {
            bought = StoreManager.CHECK_AND_DEDUCTCOINS(StoreManager.BikeCost[index]);
            if (bought)
            {
                Runtime.Store.SetString(StoreManager.BikeUnlock[index], "Unlock");
            }
        }

        if (bought)
        {
            ShowCurrentBus();
            SoundManager.staticscript_soundMgr.Alive()?.CoinSound();
        }
    }
}
