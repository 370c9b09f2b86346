using System.Collections;
using Keyhollow.Engine.Routines;

namespace CopperFinch.Casual.SDK;

/// <summary>The end of a level: for now a win moves on after a short wait and a loss restarts the level.</summary>
public sealed partial class GuiController
{
    public void GameOver(bool failed) => StartRoutine(failed ? LoseSequence() : WinSequence());

    public void RestartGame()
    {
        if (Manager is not { } manager)
            return;
        manager.LevelRestart();
        PlayTap();
        var points = manager.NextLevel(true, false, false);
        _ScoreController?.ResetData(points);
        ShowHideMainScreen(true);
        ShowHideScore(true);
    }

    public void PrepareWinLoseWindows()
    {
    }

    private bool MustChoose() => false;

    private IEnumerator WinSequence()
    {
        yield return Wait.Seconds(DelayForWinWindow);
        if (Manager is not { } manager)
            yield break;
        manager.LevelNext();
        manager.SaveCollectedCoins(false);
        manager.SaveCollectedKeys();
        manager.NextLevel(false, false, false);
        ShowHideMainScreen(true);
    }

    private IEnumerator LoseSequence()
    {
        yield return Wait.NextFrame;
        RestartGame();
    }
}
