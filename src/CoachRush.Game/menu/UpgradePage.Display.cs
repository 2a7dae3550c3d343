using System.Globalization;
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>The garage's display: the bus on the turntable, the price or "PLAY", the stat bars.</summary>
public partial class UpgradePage
{
    /// <summary>Heading every bus is shown at, in degrees about the vertical.</summary>
    public const float DisplayYaw = -142.918f;

    /// <summary>
    /// Stat bar fills by bus index (speed, acceleration, handling, brakes), each bus its own, made from
    /// the bus's content by the scene (<see cref="GarageBars"/>). A bus past the list keeps the bars shown.
    /// </summary>
    public float[][] BusStats = Array.Empty<float[]>();

    /// <summary>Top speeds the speed bar spans, km/h: the bar is empty at the first and full at the second.</summary>
    public const float SpeedBarFrom = 60f;
    public const float SpeedBarTo = 140f;

    /// <summary>
    /// A bus's four bars from what it drives with: its top speed, and the acceleration, grip and brake
    /// figures its stats set in the vehicle package (see BusBuilder.DrivingFigures).
    /// </summary>
    public static float[] GarageBars(BusInfo bus) => new[]
    {
        Math.Clamp((bus.TopSpeed - SpeedBarFrom) / (SpeedBarTo - SpeedBarFrom), 0f, 1f),
        Math.Clamp(bus.Stats.Acceleration, 0f, 1f),
        Math.Clamp(bus.Stats.Handling, 0f, 1f),
        Math.Clamp(bus.Stats.Brakes, 0f, 1f),
    };

    public void ShowCurrentBus()
    {
        foreach (var bus in AllBuses)
        {
            bus.Alive()?.SetActive(false);
        }

        if (CurrentBus is { } current)
        {
            Tween.Stop(current);
            current.SetPositionAndRotation(
                CurrentIndex < BusesPosi.Length ? BusesPosi[CurrentIndex] : current.Position,
                Quaternion.CreateFromYawPitchRoll(DisplayYaw * MathF.PI / 180f, 0f, 0f));
            current.SetActive(true);
        }

        AssignLocks();
        ChangeBusDetais();
    }

    public void AssignLocks()
    {
        var store = Runtime.Store;
        for (int i = 0; i < BusSlots; i++)
        {
            string key = StoreManager.BikeUnlock[i];
            if (store.HasKey(key))
            {
                BusUnlock[i] = store.GetString(key);
            }
            else
            {
                store.SetString(key, BusUnlock[i]);
            }
        }

        if (CurrentIndex < 0 || CurrentIndex >= BusSlots)
        {
            return;
        }

        var pricePanel = PlayText.Alive()?.Node.Parent;
        switch (store.GetString(StoreManager.BikeUnlock[CurrentIndex]))
        {
            case "Unlock":
                Share.Alive()?.SetActive(false);
                SetPlayText(Texts.Get("menu.play"));
                pricePanel.Alive()?.SetActive(false);
                CoinImg.Alive()?.SetActive(false);
                break;
            case "Lock":
                Share.Alive()?.SetActive(false);
                pricePanel.Alive()?.SetActive(true);
                CoinImg.Alive()?.SetActive(true);
                SetPlayText(StoreManager.BikeCost[CurrentIndex].ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    public void ChangeBusDetais()
    {
        if (CurrentIndex < 0 || CurrentIndex >= BusStats.Length)
        {
            return;
        }

        var stats = BusStats[CurrentIndex];
        for (int i = 0; i < BusDetails.Length && i < stats.Length; i++)
        {
            if (BusDetails[i].Alive() is { } bar)
            {
                bar.FillAmount = stats[i];
            }
        }
    }

    private void SetPlayText(string text)
    {
        if (PlayText.Alive() is { } label)
        {
            label.Text = text;
        }
    }
}
