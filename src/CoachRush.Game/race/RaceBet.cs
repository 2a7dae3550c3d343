using CoachRush.Engine;

namespace CoachRush.Game;

/// <summary>
/// A multiplayer race is raced for a bet paid when it is chosen; a retry is a new race, so it takes the
/// bet again. A wallet that cannot pay it goes back to the bet page instead.
/// </summary>
public static class RaceBet
{
    /// <summary>The scene a retry loads: the race (its bet taken again in a multiplayer race) or the menu on its bet page.</summary>
    public static string RetryScene(GameRuntime runtime)
    {
        if (Menu.isSinglePlayer)
        {
            return GameSetup.RaceScene;
        }

        int bet = SelectMultiLevel.BetAmount;
        if (StoreManager.CHECK_AND_DEDUCTCOINS(bet))
        {
            runtime.Log.Information("retry: the bet of {Bet} coins is taken again", bet);
            return GameSetup.RaceScene;
        }

        runtime.Log.Information("retry: the wallet cannot pay the bet of {Bet} coins; back to the bet page", bet);
        MenuManager.OpenBetPage = true;
        return GameSetup.MenuScene;
    }
}
