using System.Globalization;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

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
    internal void SaveSkinsDictionary() => SaveSkinsDictionary(UnlockedSkins);

    private void SaveSkinsDictionary(IEnumerable<int> owned) =>
        World.Store.SetString(SKINS_STATE, SkinsSaveEncoding.SkinsDictionaryToString(
            owned.Distinct().Select(index => KeyValuePair.Create(index, GetSkinState(index)))));

    private void InitializeGameSettings()
    {
        VibrationMuted = IsFlagSet(VIBRATION_SAVE);
        SoundsMuted = IsFlagSet(SOUND_SAVE);
        MusicMuted = IsFlagSet(MUSIC_SAVE);
        NoAds = IsFlagSet(SaveHelper.NO_ADS_SAVE);
    }

    /// <summary>
    /// A stored value that cannot be used is reported with its key and value and the default is
    /// used; the store keeps it until the game next changes that value. A number out of its range
    /// is brought into it, and a number stored as text is read as that number.
    /// </summary>
    private void InitializePlayerSettings()
    {
        CurrentLevel = ReadInt(CURRENT_LEVEL, 1, min: 1);
        CurrentScore = ReadInt(CURRENT_SCORE, 0, min: 0);
        BestScore = ReadInt(BEST_SCORE, 0, min: 0);
        CoinsCount = ReadInt(COINS_COUNT, 0, min: 0);
        KeysCount = ReadInt(KEYS_COUNT, 0, min: 0);
        CurrentSkin = ReadInt(CURRENT_SKIN, DEFAULT_SKIN);
        SecondarySkin = ReadInt(SECONDARY_SKIN, DEFAULT_SECONDARY_SKIN);
        UnlockedSkins = ReadUnlockedSkins();
        SkinsStates = ReadSkinsStates();
        CurrentAccumulationProgress = ReadInt(ACCUMULATION_PROGRESS, 0, min: 0, max: 100);
        CurrentDay = ReadInt(CURRENT_DAY, 1, min: 1);
        _levelAttempt = ReadInt(LEVEL_ATTEMPT, 0, min: 0);
        LastDailyReward = ReadLastDailyReward();
        ReadPlayedBehind();
    }

    private bool IsFlagSet(string key) => ReadInt(key, 0) == 1;

    private int ReadInt(string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue) =>
        StoredValues.ReadInt(World.Store, Log, key, defaultValue, min, max);

    private string? ReadText(string key) => StoredValues.ReadText(World.Store, Log, key);

    private List<int> ReadUnlockedSkins()
    {
        if (ReadText(SKINS_STATE) is not { } save)
            return [DEFAULT_SKIN];
        if (SkinsSaveEncoding.TryStringToSkinsList(save, out var skins))
            return skins;
        ReportDamaged(SKINS_STATE, save, DEFAULT_SKIN.ToString(CultureInfo.InvariantCulture));
        return [DEFAULT_SKIN];
    }

    /// <summary>One state per unlocked skin: the stored ones when "skins" holds states, else defaults.</summary>
    private Dictionary<int, SkinState> ReadSkinsStates()
    {
        var states = new Dictionary<int, SkinState>();
        var save = World.Store.TryGetString(SKINS_STATE, out var text) ? text : "";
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

    /// <summary>In UTC. A time in the older, local form is read with the player's culture and zone and stored anew, once.</summary>
    private DateTime ReadLastDailyReward()
    {
        if (!World.Store.HasKey(LAST_DAILY_REWARD))
            return DateTime.MinValue;
        var save = World.Store.TryGetString(LAST_DAILY_REWARD, out var text) ? text : StoredText(LAST_DAILY_REWARD);
        if (text is not null && DailyClaimText.TryParse(save, World.Clock.LocalTimeZone, out var utc, out var older))
        {
            if (older)
            {
                World.Store.SetString(LAST_DAILY_REWARD, DailyClaimText.Format(utc));
                Log.Info($"The last daily reward time {LogText.Quote(save)} was kept in the older local form; it is stored as {DailyClaimText.Format(utc)} from now on.");
            }
            return utc;
        }
        ReportDamaged(LAST_DAILY_REWARD, save, DailyClaimText.Format(DateTime.MinValue));
        return DateTime.MinValue;
    }

    private string StoredText(string key) => StoredValues.Describe(World.Store, key);

    private void ReportDamaged(string key, string value, string fallback) =>
        StoredValues.ReportUnreadable(Log, key, value, fallback);
}
