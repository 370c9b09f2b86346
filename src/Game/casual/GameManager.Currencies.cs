/*
 * Pickups during a level raise only the Current counters, and do nothing once GameOver is set; the
 * Save methods later move those counters into the held totals, zero them and write the store. Coin
 * rewards outside that path go straight to the total, either at once or through a routine that
 * counts up coin by coin. While such a routine runs, CoinsCount lags behind what the player has
 * been granted, so coin writes here store CoinsOwed, the sum of CoinsCount and the coins still to
 * count.
 */
using System.Collections;
using Keyhollow.Engine;
using Keyhollow.Engine.Routines;

namespace CopperFinch.Casual.SDK;

/// <summary>Coins, keys and score: what the player holds and what the current level collected.</summary>
public sealed partial class GameManager
{
    public void IncreaseCoins(bool BigCoin)
    {
        if (GameOver)
            return;
        CurrentCoinsCollected = AddWithoutWrap(CurrentCoinsCollected, BigCoin ? ActiveConfig.CoinsForBigCoin : ActiveConfig.CoinsForSmallCoin);
        Gui?.UpdateCoins(false);
        VibrationController.Instance?.VibrateCollect();
        ParticleController.Instance?.PlayCoinsCollectedOnPlayer(BigCoin);
    }

    public void IncreaseCoinsAndSave(int coinsAmount)
    {
        CoinsCount = AddWithoutWrap(CoinsCount, coinsAmount);
        Gui?.UpdateCoins(false);
        World.Store.SetInt(COINS_COUNT, CoinsOwed);
    }

    public void IncreaseCoinsAndSave(int coinsAmount, Transform from)
    {
        CoinsCount = AddWithoutWrap(CoinsCount, coinsAmount);
        Gui?.UpdateCoins(false);
        Gui?.PlayCoinsEffect(from);
        World.Store.SetInt(COINS_COUNT, CoinsOwed);
    }

    /// <summary>
    /// Stores the new total at once, so a quit during the count-up keeps the reward; the total
    /// counts what earlier count-ups still have to add, so rewards in quick succession all stay.
    /// </summary>
    public void IncreaseCoinsAndSaveDelayed(int coinsAmount, Transform from)
    {
        // With 100 coins held, a reward of 50 stores 150 while CoinsCount is still 100; a second
        // reward of 20 before the first is counted stores 170. The pending amount must grow before
        // the store is written, or CoinsOwed would miss this reward.
        _coinsStillToCount = AddWithoutWrap(_coinsStillToCount, Math.Max(0, coinsAmount));
        World.Store.SetInt(COINS_COUNT, CoinsOwed);
        Gui?.PlayCoinsEffect(from);
        var delayBefore = Gui?.DelayBeforeIncreaseCoins ?? 0f;
        var summary = Gui?.SummaryDelayForIncreaseCoins ?? 0f;
        // An amount of zero does not throw here, since the division is in floats, and the
        // routine's loop then never uses the step.
        StartRoutine(IncreaseCoinsAnimatedRoutine(coinsAmount, delayBefore, summary / coinsAmount));
    }

    public void GetFreeCoins() => IncreaseCoinsAndSave(ActiveConfig.CoinsFromAds);

    /// <summary>
    /// Multiplied as long before clamping: 2,000,000,000 coins times 3 would wrap in int, but stops
    /// at 2,147,483,647.
    /// </summary>
    public int GetMultipliedCurrentCoinsCount() => (int)Math.Clamp((long)CurrentCoinsCollected * ActiveConfig.CoinsForAdsMultiplier, int.MinValue, int.MaxValue);

    public void SaveCollectedCoins(bool multiplied)
    {
        using var change = World.Store.Change();
        // The level's coins must be added before the next line zeroes them, because the multiplied
        // amount is computed from the same counter.
        CoinsCount = AddWithoutWrap(CoinsCount, multiplied ? GetMultipliedCurrentCoinsCount() : CurrentCoinsCollected);
        CurrentCoinsCollected = 0;
        Gui?.UpdateCoins(false);
        World.Store.SetInt(COINS_COUNT, CoinsOwed);
        ForgetUnbankedCoins();
    }

    public void IncreaseKeys()
    {
        if (GameOver)
            return;
        // The cap applies to this level's keys alone, not to those already held; a pickup at the
        // cap adds nothing but still gives its feedback.
        if (CurrentKeysCollected < ActiveConfig.MaxKeysCount)
            CurrentKeysCollected++;
        Gui?.UpdateKeys();
        VibrationController.Instance?.VibrateCollect();
        ParticleController.Instance?.PlayKeysCollectedOnPlayer();
    }

    public void DecreaseKeys()
    {
        KeysCount--;
        if (KeysCount < 0)
        {
            Log.Error("Keys decreasing failed: result value is less than zero");
            KeysCount = 0;
        }
        Gui?.UpdateKeys();
        World.Store.SetInt(KEYS_COUNT, KeysCount);
    }

    public void SaveCollectedKeys()
    {
        using var change = World.Store.Change();
        // Keys beyond the maximum are dropped: with a maximum of 3, holding 2 and collecting 2
        // leaves 3.
        KeysCount = Math.Min(AddWithoutWrap(KeysCount, CurrentKeysCollected), ActiveConfig.MaxKeysCount);
        CurrentKeysCollected = 0;
        ForgetUnbankedKeys();
        Gui?.UpdateKeys();
        World.Store.SetInt(KEYS_COUNT, KeysCount);
    }

    /// <summary>
    /// Unlike DecreaseKeys, this changes only the count in memory and writes nothing to the store.
    /// </summary>
    public void DecreaseAdsKeys()
    {
        AdsKeysCount--;
        if (AdsKeysCount < 0)
        {
            Log.Error("AdsKeys decreasing failed: result value is less than zero");
            AdsKeysCount = 0;
        }
    }

    public void IncreaseScore(bool SpecialAction)
    {
        if (GameOver)
            return;
        CurrentScore = AddWithoutWrap(CurrentScore, SpecialAction ? ActiveConfig.ScorePerSpecialAction : ActiveConfig.ScorePerAction);
        Gui?.UpdateScore();
        if (!SpecialAction)
            Gui?.UpdateProgress();
    }

    // Coins a running count-up has yet to add to the shown count; the store holds them already.
    private int _coinsStillToCount;

    private int CoinsOwed => AddWithoutWrap(CoinsCount, _coinsStillToCount);

    /// <summary>Counts stop at the ends of the int range instead of wrapping to the other sign.</summary>
    private static int AddWithoutWrap(int value, int amount) =>
        (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    public void SpecialActionReaction()
    {
    }

    private IEnumerator IncreaseCoinsAnimatedRoutine(int coinsAmount, float delayBefore, float delayStep)
    {
        yield return Wait.Seconds(delayBefore);
        for (var i = 0; i < coinsAmount; i++)
        {
            CoinsCount = AddWithoutWrap(CoinsCount, 1);
            // Each step moves one coin from pending to shown, so CoinsOwed stays equal to the
            // stored total throughout the count-up.
            _coinsStillToCount = Math.Max(0, _coinsStillToCount - 1);
            Gui?.UpdateCoins(false);
            yield return Wait.Seconds(delayStep);
        }
        Gui?.UpdateCoins(false);
    }
}
