namespace CopperFinch.Casual.SDK;

/// <summary>The accumulation meter's rules: percent points towards a skin, kept in the store.</summary>
public sealed partial class GameManager
{
    /// <summary>Adds a random number of points, never past 100, stores them and returns the new progress.</summary>
    public int AccumulatePoints()
    {
        var config = ActiveConfig;
        var low = Math.Min(config.MinPercentForAccumulation, config.MaxPercentForAccumulation);
        var high = Math.Max(config.MinPercentForAccumulation, config.MaxPercentForAccumulation);
        var points = World.Streams.Current(RandomPurposes.Accumulation).Range(low, high + 1);
        CurrentAccumulationProgress = Math.Clamp(CurrentAccumulationProgress + points, 0, 100);
        World.Store.SetInt(ACCUMULATION_PROGRESS, CurrentAccumulationProgress);
        return CurrentAccumulationProgress;
    }

    /// <summary>The prize was taken: the skin is unlocked and worn, and the meter starts again.</summary>
    public void UnlockAccumulatedSkin(int skinIndex)
    {
        using var change = World.Store.Change();
        UnlockSkin(skinIndex, true);
        if (ActiveConfig.UseSecondarySlotForAccumulatedSkins)
        {
            SecondarySkin = skinIndex;
            World.Store.SetInt(SECONDARY_SKIN, SecondarySkin);
        }
        ResetAccumulationProgress();
    }

    public void ResetAccumulationProgress()
    {
        CurrentAccumulationProgress = 0;
        World.Store.SetInt(ACCUMULATION_PROGRESS, 0);
    }
}
