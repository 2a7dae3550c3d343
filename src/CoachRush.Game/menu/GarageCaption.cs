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
            name.Text = NameOf(i, BusNames);
        }

        if (BusCount.Alive() is { } count)
        {
            count.Text = (i + 1).ToString(CultureInfo.InvariantCulture) + " / "
                + garage.AllBuses.Length.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The display name of bus <paramref name="index"/>, "BUS n" where the list has none.</summary>
    public static string NameOf(int index, string[]? names) =>
        names is not null && index >= 0 && index < names.Length && names[index].Length > 0
            ? names[index].ToUpperInvariant()
            : Texts.Format("menu.bus_n", index + 1);
}
