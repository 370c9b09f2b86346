/*
 * Draws one day of the daily rewards from its settings and the player's place in the round.
 * InitializeDay does it all and can be called again whenever that place changes, since it sets
 * each element both ways.
 */
using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>One day cell of the daily window: its prize picture and amount, and whether it is today, past or to come.</summary>
public sealed class DailyDayController : Component
{
    public const float PAST_DAY_ALPHA = 0.7f;

    public int DayNumber;
    public SceneObject? ActiveDayBG;
    public SceneObject? NotActiveDayBG;
    public Text? CoinsReward;
    public SceneObject? CoinsGroup;
    public SceneObject? CarGroup;

    /// <summary>The tick on a day already claimed in this round.</summary>
    public SceneObject? ClaimedMark;

    public CanvasGroup? Canvas;

    public void InitializeDay(DailyRewardEntity daySettings)
    {
        Canvas ??= SceneObject.GetComponent<CanvasGroup>();
        var manager = GameManager.Instance;
        // The manager decides whether a skin day still pays its skin; without one, the setting
        // alone decides.
        var showsSkin = manager is null ? daySettings.isSkin : manager.DailyRewardPaysSkin(daySettings, DayNumber);
        SetActive(CarGroup, showsSkin);
        SetActive(CoinsGroup, !showsSkin);

        // DailyDayPosition counts from 0 and DayNumber from 1. Position 2 makes day 3 today, with
        // days 1 and 2 ticked and dimmed.
        var today = (manager?.DailyDayPosition ?? 0) + 1;
        SetActive(ActiveDayBG, DayNumber == today);
        SetActive(NotActiveDayBG, DayNumber != today);
        SetActive(ClaimedMark, DayNumber < today);
        if (Canvas.IsAlive())
            Canvas.Alpha = DayNumber < today ? PAST_DAY_ALPHA : 1f;

        if (CoinsReward.IsAlive())
            CoinsReward.Content = (daySettings.isSkin ? daySettings.AlternativeValue : daySettings.Value).ToString(CultureInfo.InvariantCulture);
    }

    private static void SetActive(SceneObject? sceneObject, bool active)
    {
        if (sceneObject.IsAlive())
            sceneObject.SetActive(active);
    }
}
