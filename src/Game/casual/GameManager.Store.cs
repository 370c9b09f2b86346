using System.Globalization;

namespace CopperFinch.Casual.SDK;

/// <summary>Reading the player's stored progress, and the switches that write it back.</summary>
public sealed partial class GameManager
{
    public void SwitchVibration()
    {
        VibrationMuted = !VibrationMuted;
        World.Store.SetInt(VIBRATION_SAVE, VibrationMuted ? 1 : 0);
    }

    public void SwitchMusic()
    {
        MusicMuted = !MusicMuted;
        AudioManager.Instance?.MuteMusic();
        World.Store.SetInt(MUSIC_SAVE, MusicMuted ? 1 : 0);
    }

    public void SwitchSounds()
    {
        SoundsMuted = !SoundsMuted;
        AudioManager.Instance?.SoundEffects.Invoke();
        World.Store.SetInt(SOUND_SAVE, SoundsMuted ? 1 : 0);
    }

    internal void SaveSkinsList() =>
        World.Store.SetString(SKINS_STATE, SkinsSaveEncoding.SkinsListToString(UnlockedSkins));

    /// <summary>
    /// One entry per unlocked skin, in unlocking order: the stored list is read back from these
    /// entries, so a state kept for a locked skin is left out rather than unlocking it.
    /// </summary>
    internal void SaveSkinsDictionary() =>
        World.Store.SetString(SKINS_STATE, SkinsSaveEncoding.SkinsDictionaryToString(
            UnlockedSkins.Distinct().Select(index => KeyValuePair.Create(index, GetSkinState(index)))));

    private void InitializeGameSettings()
    {
        VibrationMuted = IsFlagSet(VIBRATION_SAVE);
        SoundsMuted = IsFlagSet(SOUND_SAVE);
        MusicMuted = IsFlagSet(MUSIC_SAVE);
        NoAds = SaveHelper.IsNoAds();
    }

    /// <summary>
    /// A stored text that cannot be converted is reported with its key and value and the default
    /// is used; the store keeps it until the game next changes that value.
    /// </summary>
    private void InitializePlayerSettings()
    {
        CurrentLevel = ReadInt(CURRENT_LEVEL, 1);
        CurrentScore = ReadInt(CURRENT_SCORE, 0);
        BestScore = ReadInt(BEST_SCORE, 0);
        CoinsCount = ReadInt(COINS_COUNT, 0);
        KeysCount = ReadInt(KEYS_COUNT, 0);
        CurrentSkin = ReadInt(CURRENT_SKIN, DEFAULT_SKIN);
        SecondarySkin = ReadInt(SECONDARY_SKIN, DEFAULT_SECONDARY_SKIN);
        UnlockedSkins = ReadUnlockedSkins();
        SkinsStates = ReadSkinsStates();
        CurrentAccumulationProgress = ReadInt(ACCUMULATION_PROGRESS, 0);
        CurrentDay = ReadInt(CURRENT_DAY, 1);
        LastDailyReward = ReadLastDailyReward();
    }

    private bool IsFlagSet(string key) => World.Store.HasKey(key) && World.Store.GetInt(key) == 1;

    private int ReadInt(string key, int defaultValue) =>
        World.Store.HasKey(key) ? World.Store.GetInt(key, defaultValue) : defaultValue;

    private List<int> ReadUnlockedSkins()
    {
        if (!World.Store.HasKey(SKINS_STATE))
            return [DEFAULT_SKIN];
        var save = World.Store.GetString(SKINS_STATE);
        if (SkinsSaveEncoding.TryStringToSkinsList(save, out var skins))
            return skins;
        ReportDamaged(SKINS_STATE, save, DEFAULT_SKIN.ToString(CultureInfo.InvariantCulture));
        return [DEFAULT_SKIN];
    }

    /// <summary>One state per unlocked skin: the stored ones when "skins" holds states, else defaults.</summary>
    private Dictionary<int, SkinState> ReadSkinsStates()
    {
        var states = new Dictionary<int, SkinState>();
        var save = World.Store.HasKey(SKINS_STATE) ? World.Store.GetString(SKINS_STATE) : "";
        if (save.Contains('-'))
        {
            if (SkinsSaveEncoding.TryStringToSkinsDictionary(save, Log, out var stored))
                states = stored;
            else
                ReportDamaged(SKINS_STATE, save, "colour states");
        }
        foreach (var skin in UnlockedSkins)
            states.TryAdd(skin, new SkinState());
        return states;
    }

    private DateTime ReadLastDailyReward()
    {
        if (!World.Store.HasKey(LAST_DAILY_REWARD))
            return DateTime.MinValue;
        var save = World.Store.GetString(LAST_DAILY_REWARD);
        if (DateTime.TryParse(save, CultureInfo.CurrentCulture, DateTimeStyles.None, out var date))
            return date;
        ReportDamaged(LAST_DAILY_REWARD, save, DateTime.MinValue.ToString(CultureInfo.CurrentCulture));
        return DateTime.MinValue;
    }

    private void ReportDamaged(string key, string value, string fallback) =>
        Log.Warning($"Stored value \"{value}\" of key \"{key}\" cannot be read; using the default {fallback}.");
}
