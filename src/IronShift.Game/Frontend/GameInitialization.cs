using IronShift.Game.Flow;
using IronShift.Platform.Audio;
using IronShift.Platform.Timing;

namespace IronShift.Game.Frontend;

/// <summary>The start-up steps every menu screen shares, so whichever screen runs first reads the save file.</summary>
public static class GameInitialization
{
    /// <summary>Loads the save file into a fresh <see cref="SaveData"/> the first time a screen asks in this process.</summary>
    public static void InitializeGame()
    {
        GameSettings.Apply();
        var game = GameManager.Instance;
        if (game.Initialized)
        {
            return;
        }

        SaveData.Instance = new SaveData();
        VQM_SaveLoad.LoadProgress();
        GameManager.GiveStarterBullets();
        game.Initialized = true;
    }

    /// <summary>Runs game time at normal speed and lets sound play again (a level may have left both stopped).</summary>
    public static void ResumeTimeAndSound()
    {
        GameTime.TimeScale = 1f;
        AudioListener.Paused = false;
    }

    // The coin labels ask every frame; the text is only made again when the balance has moved.
    private static int shownCoins;
    private static string shownCoinsText = "0";

    /// <summary>The coin balance as the menus show it: a plain decimal number, 0 before any save is loaded.</summary>
    public static string CoinsText()
    {
        int coins = SaveData.Instance?.Coins ?? 0;
        if (coins != shownCoins)
        {
            shownCoins = coins;
            shownCoinsText = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return shownCoinsText;
    }
}
