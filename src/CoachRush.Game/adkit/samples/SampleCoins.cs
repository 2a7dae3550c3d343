/*
 * Keeps a coin balance in the runtime's store and reads it afresh on each call, so no copy here
 * can go stale.
 */
using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The sample flow's own coins, kept apart from the game's wallet.</summary>
public static class SampleCoins
{
    public const int Default = 100;

    public static int Get() => GameRuntime.Current.Store.GetInt(PrefKeys.MyCoins, Default);

    /// <summary>
    /// On a fresh store, adding 50 saves 150, because Get supplies the default of 100.
    /// </summary>
    public static void Add(int value) => GameRuntime.Current.Store.SetInt(PrefKeys.MyCoins, Get() + value);

    public static void Show(Label? label)
    {
        if (label.Alive() is { } l)
        {
            l.Text = Texts.Format("samples.coins", Get());
        }
    }
}
