using System.Collections;
using Keyhollow.Engine;
using Keyhollow.Engine.Routines;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The UI shell as the game session calls it. Until its windows exist it runs the plain path:
/// a win moves on to the next level after a short wait, a loss restarts the level, and the
/// start area shows between levels. The counters it would show are kept for the screens.
/// </summary>
public sealed class GuiController : Component
{
    public float DelayForWinWindow = 2f;
    public float DelayBeforeIncreaseCoins = 1f;
    public float SummaryDelayForIncreaseCoins = 0.2f;

    /// <summary>The full-screen start area, shown while no level is played.</summary>
    public GameStartHelper? StartArea;

    public int ShownCoins { get; private set; }
    public int ShownKeys { get; private set; }
    public int WayPointsCount { get; private set; }
    public bool RateAppShown { get; private set; }

    public void InitializeGui(CommonGameConfig activeConfig, int progressionPoints)
    {
        WayPointsCount = progressionPoints;
        ShowStartArea(true);
        UpdateCoins(false);
        UpdateKeys();
    }

    /// <summary>The start area was pressed: play the current level.</summary>
    public void StartGame()
    {
        if (GameManager.Instance is not { GameOver: true } manager)
            return;
        ShowStartArea(false);
        manager.StartGame();
    }

    public void RestartGame()
    {
        if (GameManager.Instance is not { } manager)
            return;
        manager.LevelRestart();
        manager.NextLevel(true, false, false);
        ShowStartArea(true);
    }

    /// <summary>The level ended: the win or the lose sequence.</summary>
    public void GameOver(bool failed)
    {
        ShowStartArea(false);
        StartRoutine(failed ? LoseSequence() : WinSequence());
    }

    public void ResetScoreController(int waypointsCount) => WayPointsCount = waypointsCount;

    public void UpdateCoins(bool updateCustomizeBuyButton)
    {
        if (GameManager.Instance is { } manager)
            ShownCoins = manager.CoinsCount + manager.CurrentCoinsCollected;
    }

    public void UpdateKeys()
    {
        if (GameManager.Instance is { } manager)
            ShownKeys = manager.KeysCount;
    }

    public void UpdateScore()
    {
    }

    public void UpdateProgress()
    {
    }

    public void PlayCoinsEffect(Transform from)
    {
    }

    public void ShowHideRateApp(bool show) => RateAppShown = show;

    private IEnumerator WinSequence()
    {
        yield return Wait.Seconds(DelayForWinWindow);
        if (GameManager.Instance is not { } manager)
            yield break;
        manager.LevelNext();
        manager.SaveCollectedCoins(false);
        manager.SaveCollectedKeys();
        manager.NextLevel(false, false, false);
        ShowStartArea(true);
    }

    private IEnumerator LoseSequence()
    {
        yield return Wait.NextFrame;
        RestartGame();
    }

    private void ShowStartArea(bool show)
    {
        if (StartArea.IsAlive())
            StartArea.SceneObject.SetActive(show);
    }
}
