/*
 * Plays a booted game and reads back the score panel: praise, slider, progress points, percentage
 * and score. Score goes in through the game manager and room progress through the current player
 * controller, because the panel counts them apart. Tests that switch the indicator change the
 * active config first and then call SetupProgressView, which applies it.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace Keyhollow.Content.Tests;

public sealed class ScorePanelTests : IDisposable
{
    private readonly ContentFixture _game = new ContentFixture().Boot();

    private ScoreController Score => _game.Manager.Gui!._ScoreController!;

    private CommonGameConfig Config => _game.Manager.ActiveConfig;

    /// <summary>
    /// A gain with true is worth 5 points and one with false 1. Two fives 0.4 seconds apart reach
    /// ten, which fires the praise and empties the row; the last gain opens a new window and brings
    /// the total to 5 + 5 + 1 = 11.
    /// </summary>
    [Fact]
    public void Praise_FollowsTenPointsWithinASecond_AndAFreshWindowOpensAfter()
    {
        _game.Manager.StartGame();

        _game.Manager.IncreaseScore(true);
        Assert.True(Score.PraiseRoutineStarted);
        _game.Host.Driver.Seconds(0.4f);
        _game.Manager.IncreaseScore(true);

        Assert.Equal(ScoreController.PRAISE_SHOW_STATE, Score.PraiseAnimator!.GetCurrentState(0).Name);
        Assert.Contains(Score.PraiseText!.Content, Score.PraisePhrases);
        Assert.False(Score.PraiseRoutineStarted);
        Assert.Equal(0, Score.ScoreInRow);

        _game.Manager.IncreaseScore(false);
        Assert.True(Score.PraiseRoutineStarted);
        Assert.Equal("11", Score.Score!.Content);
    }

    /// <summary>
    /// The two-second wait outlasts the window, so the first 5 points drop out and the row holds
    /// only 5 + 1 = 6.
    /// </summary>
    [Fact]
    public void Praise_NotForGainsTwoSecondsApart()
    {
        _game.Manager.StartGame();

        _game.Manager.IncreaseScore(true);
        _game.Host.Driver.Seconds(2f);
        Assert.False(Score.PraiseRoutineStarted);
        _game.Manager.IncreaseScore(true);
        _game.Manager.IncreaseScore(false);

        Assert.Equal(ScoreController.PRAISE_IDLE_STATE, Score.PraiseAnimator!.GetCurrentState(0).Name);
        Assert.Equal(6, Score.ScoreInRow);
    }

    [Fact]
    public void Semaphore_ShowsOneSlotPerPoint_LightingThemAsProgressComes()
    {
        Config.GameProgressIndicator = ProgressTypeEnum.Semaphore;
        Score.SetupProgressView();

        Score.ResetData(4);
        // A point's parent is its slot, so active parents count the slots on show, while the
        // point's own state says whether it is lit.
        Assert.Equal(4, Score.ProgressPointsPassed.Count(point => point.Transform.Parent!.SceneObject.ActiveSelf));
        Assert.Equal([true, false, false, false], Score.ProgressPointsPassed.Take(4).Select(point => point.ActiveSelf));

        var player = _game.Manager.CurrentPlayerController!;
        player.IncreaseProgress();
        player.IncreaseProgress();
        Score.UpdateProgress();
        // The first slot is lit before any progress, so two steps light three of four. Each slot
        // shows either its passed or its not-passed mark.
        Assert.Equal([true, true, true, false], Score.ProgressPointsPassed.Take(4).Select(point => point.ActiveSelf));
        Assert.Equal([false, false, false, true], Score.ProgressPointsNotPassed.Take(4).Select(point => point.ActiveSelf));

        // With a target of one point, no slots are shown.
        Score.ResetData(1);
        Assert.All(Score.ProgressPointsPassed, point => Assert.False(point.Transform.Parent!.SceneObject.ActiveSelf));
    }

    // The Study is won by two progression points; the bar follows them, not the score.
    [Fact]
    public void Slider_FollowsTheRoomsProgress_AndStopsAtItsTarget()
    {
        Score.ResetData(2);
        _game.Manager.StartGame();
        var player = _game.Manager.CurrentPlayerController!;

        _game.Manager.IncreaseScore(false);
        var afterScore = Score.Progress!.Value;
        player.IncreaseProgress();
        var afterOne = Score.Progress.Value;
        // Three more steps make four against a target of two, so both the bar and the count have
        // to stop at the target.
        for (var i = 0; i < 3; i++)
            player.IncreaseProgress();

        Assert.Equal((0f, 0.5f), (afterScore, afterOne));
        Assert.Equal(1f, Score.Progress.Value);
        Assert.Equal(2, Score.CurrentSliderValue);
    }

    /// <summary>
    /// The room needs two points, so one point is 1 / 2, or 50%.
    /// </summary>
    [Theory]
    [InlineData(0, "0% COMPLETED")]
    [InlineData(1, "50% COMPLETED")]
    [InlineData(2, "100% COMPLETED")]
    public void PercentCompleted_SaysHowFarTheRoomGot(int points, string expected)
    {
        _game.Manager.StartGame();
        for (var i = 0; i < points; i++)
            _game.Manager.CurrentPlayerController!.IncreaseProgress();

        Score.ShowPercentCompleted();

        Assert.Equal(expected, Score.AdditionalInfo!.Content);
    }

    [Fact]
    public void NoIndicator_HidesTheProgress_AndMovesTheScore()
    {
        Config.GameProgressIndicator = ProgressTypeEnum.None;
        Config.GameHasScore = false;

        Score.SetupProgressView();

        Assert.False(Score.Progress!.SceneObject.ActiveSelf);
        Assert.False(Score.ProgressPoints!.ActiveSelf);
        Assert.False(Score.Score!.SceneObject.ActiveSelf);
        // The score takes its second position even while it is hidden.
        Assert.Equal(Score.ScoreSecondTransform!.AnchoredPosition, Score.Score.RectTransform.AnchoredPosition);
    }

    public void Dispose() => _game.Dispose();
}
