namespace CopperFinch.Casual.SDK;

/// <summary>
/// A won level's coins and keys are banked only when the player answers the win window, but the
/// level number moves on at the win. So the reward is written ahead at the win and banked on the
/// next start if the game closed before the answer.
/// </summary>
public sealed partial class GameManager
{
    public const string UNBANKED_COINS = "unbanked_coins";
    public const string UNBANKED_KEYS = "unbanked_keys";

    private void RememberUnbankedReward()
    {
        if (CurrentCoinsCollected > 0)
            World.Store.SetInt(UNBANKED_COINS, CurrentCoinsCollected);
        if (CurrentKeysCollected > 0)
            World.Store.SetInt(UNBANKED_KEYS, CurrentKeysCollected);
    }

    private void ForgetUnbankedCoins() => World.Store.DeleteKey(UNBANKED_COINS);

    private void ForgetUnbankedKeys() => World.Store.DeleteKey(UNBANKED_KEYS);

    private void BankRewardLeftUnbanked()
    {
        using var change = World.Store.Change();
        var coins = ReadInt(UNBANKED_COINS, 0, min: 0);
        var keys = ReadInt(UNBANKED_KEYS, 0, min: 0);
        if (coins > 0)
        {
            CoinsCount = AddWithoutWrap(CoinsCount, coins);
            World.Store.SetInt(COINS_COUNT, CoinsCount);
        }
        if (keys > 0)
        {
            KeysCount = Math.Min(AddWithoutWrap(KeysCount, keys), ActiveConfig.MaxKeysCount);
            World.Store.SetInt(KEYS_COUNT, KeysCount);
        }
        ForgetUnbankedCoins();
        ForgetUnbankedKeys();
        if (coins > 0 || keys > 0)
            Log.Info($"Banked {coins} coins and {keys} keys from a level won just before the game last closed.");
    }
}
