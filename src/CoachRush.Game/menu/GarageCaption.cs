using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>Names the bus on display in the garage and counts it among the others.</summary>
public sealed class GarageCaption : Component
{
    public Label? BusName;
    public Label? BusCount;

    /// <summary>Display names by bus index; a missing name reads "BUS n".</summary>
    public string[] BusNames = Array.Empty<string>();

    protected override void OnFrame()
    {
        if (UpgradePage.Obj.Alive() is not { } garage)
        {
            return;
        }

        int i = garage.CurrentIndex;
        if (BusName.Alive() is { } name)
        {
            name.Text = i >= 0 && i < BusNames.Length && BusNames[i].Length > 0
                ? BusNames[i].ToUpperInvariant()
                : Texts.Format("menu.bus_n", i + 1);
        }

        if (BusCount.Alive() is { } count)
        {
            count.Text = (i + 1).ToString(CultureInfo.InvariantCulture) + " / "
                + garage.AllBuses.Length.ToString(CultureInfo.InvariantCulture);
        }
    }
}
