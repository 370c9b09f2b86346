/*
 * Draws the score panel from values it reads off the game manager each time, and writes nothing
 * back to it. SetupProgressView picks which widgets are visible, InitializeScore or ResetData sets
 * the starting numbers, and UpdateScore and UpdateProgress then redraw after a change. A gain is
 * the difference between the manager's score and the last score shown, so the reset has to come
 * before the first update. UpdateScore and the PraiseCounter routine share ScoreInRow and
 * PraiseRoutineStarted, which together form a one-second window for earning praise. Widgets are
 * reached through helpers or checks that skip whatever is not alive.
 */
using System.Collections;
using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Routines;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The score panel: score, best score, level number and the level's progress as a slider or a
/// row of points, with a floating gain, a pulse of the score and praise for fast scoring. It keeps
/// display counters only; the game state is the game manager's.
/// </summary>
public sealed class ScoreController : Component
{
    public const string BEST_SCORE_FORMAT = "BEST: {0}";
    public const string LEVEL_PASSED_FORMAT = "COMPLETED";
    public const string LEVEL_PERCENT_FORMAT = "{0}% COMPLETED";
    public const string LEVEL_FORMAT = "LEVEL {0}";
    /// <summary>
    /// These state names are both compared with the animators' current state and played, so they
    /// must match the states in the animators exactly.
    /// </summary>
    public const string PRAISE_IDLE_STATE = "PraiseTextIdle";
    public const string PRAISE_SHOW_STATE = "PraiseTextShow";
    public const string SCORE_IDLE_LOW_STATE = "ScoreIdleLow";
    public const string SCORE_SCALE_UP_STATE = "ScoreScaleUp";
    public const string SCORE_IDLE_HIGH_STATE = "ScoreIdleHigh";

    public List<string> PraisePhrases = ["AMAZING!", "PERFECT!", "GREAT!"];
    public List<SceneObject> ScoreEffectRoots = [];
    public bool ScoreEffectEnabled;
    public bool PraiseEffectEnabled = true;
    public ObjectTemplate? ScoreEffect;
    public Animator? AdditionalScoreGroup;
    public Animator? PraiseAnimator;
    public Animator? ScoreAnimator;
    public int ScoreInSecForPraise = 10;
    public Text? PraiseText;
    public Text? Score;
    public Text? AdditionalScore;
    public Text? BestScore;
    public Slider? Progress;
    public SceneObject? ProgressPoints;
    /// <summary>
    /// Runs parallel to ProgressPointsNotPassed: the same index in both lists is the same point,
    /// and UpdateProgress turns one on and the other off.
    /// </summary>
    public List<SceneObject> ProgressPointsPassed = [];
    public List<SceneObject> ProgressPointsNotPassed = [];
    public Text? CurLevel;
    public Text? CurLevel2;
    public Text? NextLevel;
    public Text? AdditionalCurLevel;
    public Text? AdditionalInfo;
    public RectTransform? ScoreSecondTransform;
    public int CurrentSliderValue;
    public int MaxSliderValue = 1;
    /// <summary>
    /// Sum of gains since the count was last cleared; it is compared with ScoreInSecForPraise.
    /// </summary>
    public int ScoreInRow;
    public bool PraiseRoutineStarted;

    /// <summary>
    /// The score last written to the labels, and the base for the next gain. Only ShowScore sets
    /// it.
    /// </summary>
    private int _shownScore;

    private static GameManager? Manager => GameManager.Instance;

    /// <summary>
    /// Read afresh at each use. With no manager it is None, so the progress methods then leave the
    /// slider and points alone.
    /// </summary>
    private ProgressTypeEnum Indicator => Manager?.ActiveConfig.GameProgressIndicator ?? ProgressTypeEnum.None;

    public void SetupProgressView()
    {
        switch (Indicator)
        {
            case ProgressTypeEnum.None:
                SetActive(Progress, false);
                SetActive(ProgressPoints, false);
                SetActive(NextLevel, false);
                SetActive(CurLevel, false);
                SetActive(CurLevel2, false);
                // With no level widgets on show, the score takes over the rectangle of
                // ScoreSecondTransform. The other cases do not touch the score's place.
                MoveScoreToSecondPlace();
                SetActive(AdditionalInfo, false);
                break;
            case ProgressTypeEnum.ProgressBar:
                SetActive(Progress, true);
                SetActive(NextLevel, true);
                SetActive(CurLevel, true);
                SetActive(ProgressPoints, false);
                SetActive(CurLevel2, false);
                SetActive(AdditionalInfo, true);
                break;
            case ProgressTypeEnum.Semaphore:
                SetActive(ProgressPoints, true);
                SetActive(CurLevel2, true);
                SetActive(Progress, false);
                SetActive(NextLevel, false);
                SetActive(CurLevel, false);
                SetActive(AdditionalInfo, true);
                break;
        }
        var hasScore = Manager?.ActiveConfig.GameHasScore ?? false;
        SetActive(Score, hasScore);
        SetActive(AdditionalScore, hasScore);
        SetActive(BestScore, hasScore);
    }

    public void InitializeScore(int maxProgressValue)
    {
        ResetData(maxProgressValue);
        ShowBestScore();
    }

    public void ResetData(int maxProgressValue)
    {
        // Also moves the base for gains: after a reset at 40, a score of 43 counts as a gain of 3,
        // not 43.
        ShowScore(Manager?.CurrentScore ?? 0);
        ResetProgress(maxProgressValue);
        ShowHideAdditionalInfo(false);
        ScoreInRow = 0;
        // Ends a praise window still running, which could otherwise clear the counters of the next
        // one. A stopped PraiseCounter never reaches its own last lines, so the flag has to be
        // cleared here by hand.
        StopAllRoutines();
        PraiseRoutineStarted = false;
    }

    public void ResetProgress(int maxProgressValue)
    {
        var level = Manager?.CurrentLevel ?? 1;
        var levelText = Localized(LocalizationKeys.LEVEL, LEVEL_FORMAT, level);
        SetText(AdditionalCurLevel, levelText);
        switch (Indicator)
        {
            case ProgressTypeEnum.ProgressBar:
                CurrentSliderValue = 0;
                MaxSliderValue = maxProgressValue;
                SetText(CurLevel, level.ToString(CultureInfo.InvariantCulture));
                SetText(NextLevel, (level + 1).ToString(CultureInfo.InvariantCulture));
                SetSlider(SliderFraction());
                break;
            case ProgressTypeEnum.Semaphore:
                SetText(CurLevel2, levelText);
                // Hides the parent of each passed marker first, so that points left from a longer
                // level do not stay on screen; the loop below shows again only those this level
                // needs.
                foreach (var passed in ProgressPointsPassed)
                    SetActive(passed.IsAlive() ? passed.Transform.Parent?.SceneObject : null, false);
                // A level with fewer than two steps shows no row of points, since the parents were
                // just hidden.
                if (maxProgressValue < 2)
                    break;
                // With a value of 3 and five points in the lists, the parents of points 0 to 2
                // appear, and only point 0 has its passed marker on. Indexes beyond a list's end
                // are skipped by At.
                for (var j = 0; j < maxProgressValue; j++)
                {
                    SetActive(At(ProgressPointsPassed, j), j == 0);
                    SetActive(At(ProgressPointsNotPassed, j), true);
                    SetActive(At(ProgressPointsPassed, j)?.Transform.Parent?.SceneObject, true);
                }
                break;
        }
    }

    public void ShowBestScore() =>
        SetText(BestScore, string.Format(CultureInfo.InvariantCulture, BEST_SCORE_FORMAT, Manager?.BestScore ?? 0));

    public void ShowLevelPassed() => SetText(AdditionalInfo, LEVEL_PASSED_FORMAT);

    public void ShowPercentCompleted()
    {
        if (Indicator == ProgressTypeEnum.None)
            return;
        // Halves round away from zero: 1 of 8 points is 12.5 and shows as 13, where the default
        // rounding to even would give 12.
        var percent = (int)MathF.Round(LevelFraction() * 100f, MidpointRounding.AwayFromZero);
        SetText(AdditionalInfo, Localized(LocalizationKeys.LEVEL_PERCENT_FORMAT, LEVEL_PERCENT_FORMAT, percent));
    }

    /// <summary>
    /// Fills the slider without changing CurrentSliderValue, so the next UpdateProgress sets it
    /// back to the counted fraction.
    /// </summary>
    public void SetMaxProgress() => SetSlider(1f);

    public void ShowHideAdditionalInfo(bool show)
    {
        if (!AdditionalScoreGroup.IsAlive())
            return;
        // The group is shown only from its hidden or idle state and hidden only from its shown
        // state, so repeated calls do not restart an animation.
        var state = AdditionalScoreGroup.GetCurrentState(0);
        if (show && (state.IsName(WindowProtocol.HIDE_WINDOW_STATE) || state.IsName(WindowProtocol.IDLE_WINDOW_STATE)))
            AdditionalScoreGroup.Play(WindowProtocol.SHOW_WINDOW_STATE);
        else if (!show && state.IsName(WindowProtocol.SHOW_WINDOW_STATE))
            AdditionalScoreGroup.Play(WindowProtocol.HIDE_WINDOW_STATE);
    }

    /// <summary>The game manager's score changed: count the gain, maybe praise, and show the new score.</summary>
    public void UpdateScore()
    {
        var current = Manager?.CurrentScore ?? 0;
        // Must be taken before ShowScore below overwrites _shownScore, or the gain would always be
        // zero.
        var gain = current - _shownScore;
        ScoreInRow += gain;
        if (ScoreEffectEnabled)
            SpawnScoreEffect(string.Format(CultureInfo.InvariantCulture, "+{0}", gain));
        // The second condition lets a window that is already open run its course after
        // PraiseEffectEnabled is turned off.
        if (PraiseEffectEnabled || PraiseRoutineStarted)
        {
            // The gain that opens the window is counted but never praised by itself. With a
            // threshold of 10, a first gain of 12 only starts the second; a further gain of 1
            // within it makes 13 and brings the praise.
            if (!PraiseRoutineStarted)
            {
                PraiseRoutineStarted = true;
                StartRoutine(PraiseCounter());
            }
            else if (ScoreInRow >= ScoreInSecForPraise)
            {
                PraisePlayer();
                // The counter must stop with the window it belongs to, or its late reset would cut
                // short the window opened by the next gain.
                StopAllRoutines();
                PraiseRoutineStarted = false;
                ScoreInRow = 0;
            }
        }
        ShowScore(current);
        ResizeScore();
    }

    public void UpdateProgress()
    {
        switch (Indicator)
        {
            case ProgressTypeEnum.ProgressBar:
                // Capped at the maximum, so points beyond it leave the slider full.
                CurrentSliderValue = Math.Min(ProgressionPoints, MaxSliderValue);
                SetSlider(SliderFraction());
                break;
            case ProgressTypeEnum.Semaphore:
                var points = ProgressionPoints;
                // The bound is inclusive because the point at index 0 is already on at zero
                // progress, as ResetProgress leaves it. Two points therefore light markers 0, 1
                // and 2.
                for (var i = 0; i <= points; i++)
                {
                    SetActive(At(ProgressPointsPassed, i), true);
                    SetActive(At(ProgressPointsNotPassed, i), false);
                }
                break;
        }
    }

    public void PraisePlayer()
    {
        // A phrase is picked only while the animator is idle, so the text does not change under
        // praise already on screen.
        if (!PraiseAnimator.IsAlive() || !PraiseAnimator.GetCurrentState(0).IsName(PRAISE_IDLE_STATE) || PraisePhrases.Count == 0)
            return;
        SetText(PraiseText, PraisePhrases[Random.Range(0, PraisePhrases.Count)]);
        PraiseAnimator.Play(PRAISE_SHOW_STATE);
    }

    /// <summary>
    /// The time limit of the praise window: unless stopped first, it drops the gains collected so
    /// far after one second, and the next gain opens a new window.
    /// </summary>
    public IEnumerator PraiseCounter()
    {
        yield return Wait.Seconds(1f);
        ScoreInRow = 0;
        PraiseRoutineStarted = false;
    }

    private void ResizeScore()
    {
        if (!ScoreAnimator.IsAlive())
            return;
        var state = ScoreAnimator.GetCurrentState(0);
        // A low score is scaled up, a scale-up in progress is left to finish, and from any other
        // state the score goes to its high idle.
        if (state.IsName(SCORE_IDLE_LOW_STATE))
            ScoreAnimator.Play(SCORE_SCALE_UP_STATE);
        else if (!state.IsName(SCORE_SCALE_UP_STATE))
            ScoreAnimator.Play(SCORE_IDLE_HIGH_STATE);
    }

    private void SpawnScoreEffect(string message)
    {
        if (ScoreEffect is null || ScoreEffectRoots.Count == 0)
            return;
        var root = ScoreEffectRoots[Random.Range(0, ScoreEffectRoots.Count)];
        if (!root.IsAlive())
            return;
        var effect = World.Instantiate(ScoreEffect, root.Transform);
        // StartEffect also schedules the effect's removal after its LifeTime, so no reference is
        // kept here.
        effect.GetComponent<ScoreIncreaseEffectController>()?.StartEffect(message);
    }

    private void ShowScore(int score)
    {
        _shownScore = score;
        var text = score.ToString(CultureInfo.InvariantCulture);
        SetText(Score, text);
        SetText(AdditionalScore, text);
    }

    // The rooms move on by their puzzles' progression points, not by score.
    private static int ProgressionPoints => Manager?.CurrentPlayerController?.CurrentProgressionPoints ?? 0;

    /// <summary>
    /// Measured against the level's own NeededProgression, not MaxSliderValue, so the percentage
    /// also works with the row of points. No live level or a need of zero or less gives 0, which
    /// avoids a division by zero.
    /// </summary>
    private static float LevelFraction()
    {
        var needed = Manager?.CurrentLevelController is { } level && level.IsAlive() ? level.NeededProgression : 0;
        return needed <= 0 ? 0f : Math.Clamp((float)ProgressionPoints / needed, 0f, 1f);
    }

    /// <summary>
    /// The English format is used when the localization has no text for the key. Either one
    /// receives the value as {0}, so level 7 gives "LEVEL 7" in English.
    /// </summary>
    private static string Localized(string key, string english, int value) =>
        string.Format(CultureInfo.InvariantCulture, CopperFinchLocalization.GetLocalizationText(key) ?? english, value);

    /// <summary>
    /// The cast keeps this from being an integer division, which would give 0 for 3 of 4 instead of
    /// 0.75.
    /// </summary>
    private float SliderFraction() => MaxSliderValue == 0 ? 0f : (float)CurrentSliderValue / MaxSliderValue;

    private void SetSlider(float value)
    {
        if (Progress.IsAlive())
            Progress.Value = value;
    }

    private void MoveScoreToSecondPlace()
    {
        if (!Score.IsAlive() || !ScoreSecondTransform.IsAlive())
            return;
        var rect = Score.RectTransform;
        rect.Place(ScoreSecondTransform.AnchorMin, ScoreSecondTransform.AnchorMax, ScoreSecondTransform.AnchoredPosition, ScoreSecondTransform.SizeDelta);
    }

    /// <summary>
    /// Gives null outside the list, so callers can loop to a level's step count even when the panel
    /// has fewer points.
    /// </summary>
    private static SceneObject? At(List<SceneObject> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    private static void SetText(Text? text, string content)
    {
        if (text.IsAlive())
            text.Content = content;
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component.IsAlive())
            component.SceneObject.SetActive(active);
    }

    private static void SetActive(SceneObject? sceneObject, bool active)
    {
        if (sceneObject.IsAlive())
            sceneObject.SetActive(active);
    }
}
