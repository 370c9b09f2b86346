using System.Collections;
using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.Routines;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// One accumulation meter of the win window: fills from the old to the new percentage at a steady
/// speed, and reports the goal when a run reaches 100. The stored progress is the game manager's;
/// the meter only shows it.
/// </summary>
public sealed class AccumulationHelper : Component
{
    public const float START_DELAY = 0.8f;
    public const float GOAL_DELAY = 0.5f;

    public Text? Percents;
    public Image? FillImage;
    public float FillSpeed = 9f;
    public float LocalStartProgress;
    public float LocalEndProgress;
    public bool AccumulationStarted;
    public bool NeedUnlockSkin;
    public int LocalSkinIndex;
    public float CurrentProgress;

    private int _shownPercent = -1;

    public void InitializePercent()
    {
        var progress = GameManager.Instance?.CurrentAccumulationProgress ?? 0;
        Show(progress);
        SetFill(progress / 100f);
    }

    public void StartAccumulation(int startProgress, int endProgress, int skinIndex)
    {
        LocalSkinIndex = skinIndex;
        LocalStartProgress = startProgress;
        LocalEndProgress = endProgress;
        NeedUnlockSkin = endProgress >= 100;
        StartRoutine(DelayedStartAccumulation());
    }

    public IEnumerator DelayedStartAccumulation()
    {
        yield return Wait.Seconds(START_DELAY);
        AccumulationStarted = true;
        CurrentProgress = LocalStartProgress;
        if (!NeedUnlockSkin)
            GameManager.Instance?.Gui?.UnlockAccumulationScreen();
    }

    public IEnumerator DelayedShowSkinUnlock()
    {
        yield return Wait.Seconds(GOAL_DELAY);
        GameManager.Instance?.Gui?.AccumulationGoalReached();
    }

    protected override void OnStart() => InitializePercent();

    protected override void OnUpdate()
    {
        if (!AccumulationStarted)
            return;
        if (LocalEndProgress - CurrentProgress > 0.05f)
        {
            CurrentProgress += FillSpeed * Time.DeltaTime;
            Show((int)MathF.Round(CurrentProgress, MidpointRounding.ToEven));
            SetFill(CurrentProgress / 100f);
            return;
        }
        CurrentProgress = LocalEndProgress;
        AccumulationStarted = false;
        if (!NeedUnlockSkin)
            return;
        Show(100);
        SetFill(1f);
        StartRoutine(DelayedShowSkinUnlock());
    }

    // The label changes only when the whole percent does, so filling makes no garbage.
    private void Show(int percent)
    {
        if (percent == _shownPercent || !Percents.IsAlive())
            return;
        _shownPercent = percent;
        Percents.Content = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }

    private void SetFill(float amount)
    {
        if (FillImage.IsAlive())
            FillImage.FillAmount = amount;
    }
}
