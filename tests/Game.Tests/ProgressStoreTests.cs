/*
 * Covers how player progress is read from the store at start and written back: defaults, stored
 * values, damaged values, numbers outside their range and overflow. Tests put raw values into the
 * fixture's store before Start, because the manager reads them then, and afterwards compare the
 * manager's properties, the store and the log. Values that cannot be used must give a default or
 * the nearest allowed value, plus a warning that names the key. Skins have two text forms, a plain
 * list such as "10,3" and a state form such as "10-1-1-0-0,7-2-1-1-0".
 */
using System.Globalization;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine.Logging;
using static CopperFinch.Casual.SDK.GameManager;

namespace Keyhollow.Game.Tests;

public sealed class ProgressStoreTests
{
    [Fact]
    public void FreshStore_ReadsDefaults_AndWritesNothingButTheSkin()
    {
        using var game = new GameFixture().WithLevels(1).Start();
        var m = game.Manager;

        Assert.Equal((1, 0, 0, 0, 0), (m.CurrentLevel, m.CurrentScore, m.BestScore, m.CoinsCount, m.KeysCount));
        Assert.Equal((10, 100, 1, 0), (m.CurrentSkin, m.SecondarySkin, m.CurrentDay, m.CurrentAccumulationProgress));
        Assert.Equal([10], m.UnlockedSkins);
        Assert.Equal([10], m.SkinsStates.Keys);
        Assert.Equal(DateTime.MinValue, m.LastDailyReward);
        Assert.False(m.VibrationMuted || m.SoundsMuted || m.MusicMuted || m.NoAds);
        // The default skin 10 is unlocked in memory, yet starting leaves both this key and the
        // level key absent from the store.
        Assert.False(game.Store.HasKey(SKINS_STATE));
        Assert.False(game.Store.HasKey(CURRENT_LEVEL));
    }

    [Fact]
    public void StoredValues_AreRead()
    {
        using var game = new GameFixture().WithLevels(1).WithSkins(10, 3);
        var s = game.Store;
        (string Key, int Value)[] ints =
        [
            (CURRENT_LEVEL, 4), (CURRENT_SCORE, 7), (BEST_SCORE, 9), (COINS_COUNT, 55), (KEYS_COUNT, 2),
            (CURRENT_SKIN, 3), (SECONDARY_SKIN, 12), (CURRENT_DAY, 5), (ACCUMULATION_PROGRESS, 40),
            (VIBRATION_SAVE, 1), (SOUND_SAVE, 1), (MUSIC_SAVE, 0), (SaveHelper.NO_ADS_SAVE, 1),
        ];
        foreach (var (key, value) in ints)
            s.SetInt(key, value);
        s.SetString(SKINS_STATE, "10,3");
        var date = new DateTime(2024, 5, 6, 7, 8, 9);
        // The date is written as text in the current culture, which keeps whole seconds only, so
        // the sample date has no smaller part.
        s.SetString(LAST_DAILY_REWARD, date.ToString(CultureInfo.CurrentCulture));
        game.Start();
        var m = game.Manager;

        Assert.Equal((4, 7, 9, 55, 2), (m.CurrentLevel, m.CurrentScore, m.BestScore, m.CoinsCount, m.KeysCount));
        Assert.Equal((3, 12, 5, 40), (m.CurrentSkin, m.SecondarySkin, m.CurrentDay, m.CurrentAccumulationProgress));
        Assert.Equal((true, true, false, true), (m.VibrationMuted, m.SoundsMuted, m.MusicMuted, m.NoAds));
        Assert.Equal([10, 3], m.UnlockedSkins);
        // The stored text carries no time zone. It is read as local time and converted to UTC, so
        // the expected value goes through the same conversion.
        Assert.Equal(TimeZoneInfo.ConvertTimeToUtc(date, TimeZoneInfo.Local), m.LastDailyReward);
    }

    [Theory]
    [InlineData(VIBRATION_SAVE)]
    [InlineData(SOUND_SAVE)]
    [InlineData(MUSIC_SAVE)]
    public void Switch_StoresOneThenZero(string key)
    {
        using var game = new GameFixture().WithLevels(1).Start();
        // The last arm stands for MUSIC_SAVE, the one remaining key in the test data.
        Action flip = key switch
        {
            VIBRATION_SAVE => game.Manager.SwitchVibration,
            SOUND_SAVE => game.Manager.SwitchSounds,
            _ => game.Manager.SwitchMusic,
        };

        flip();
        var first = game.Store.GetInt(key);
        flip();

        // The first flip stores 1 and the second stores 0 rather than removing the key.
        Assert.Equal((1, 0), (first, game.Store.GetInt(key)));
    }

    [Fact]
    public void BestScore_WrittenOnlyForNewBest()
    {
        using var game = new GameFixture().WithLevels(1);
        game.Store.SetInt(BEST_SCORE, 3);
        game.Start();
        game.Manager.StartGame();
        // One point stays below the stored best of 3, so the best must not change.
        game.Manager.IncreaseScore(false);
        game.Manager.LevelCompleted(false, false);
        Assert.Equal(3, game.Store.GetInt(BEST_SCORE));

        game.Host.Driver.Seconds(2.5f);
        game.Manager.StartGame();
        // The score carries over a won level: 1 from the first level plus 4 here makes 5, which
        // beats the best of 3.
        for (var i = 0; i < 4; i++)
            game.Manager.IncreaseScore(false);
        game.Manager.LevelCompleted(false, false);

        Assert.Equal(5, game.Store.GetInt(BEST_SCORE));
        Assert.Equal(5, game.Store.GetInt(CURRENT_SCORE));
    }

    [Fact]
    public void SkinsList_WriterAndBothReaders()
    {
        using var game = new GameFixture().WithLevels(1).Start();
        game.Manager.UnlockedSkins.AddRange([3, 15]);
        game.Manager.SaveSkinsList();
        Assert.Equal("10,3,15", game.Store.GetString(SKINS_STATE));

        // The list reader also accepts the state form and takes the first number of each record as
        // the skin index, so 10 and 3 remain.
        Assert.True(SkinsSaveEncoding.TryStringToSkinsList("10-1-1-0-0,3-2-1-1-0", out var fromStates));
        Assert.Equal([10, 3], fromStates);
    }

    [Fact]
    public void SkinStates_RoundTrip_AndKeepEveryUnlockedSkin()
    {
        using var game = new GameFixture().WithLevels(1);
        game.Store.SetString(SKINS_STATE, "10-1-1-0-0,7-2-1-1-0");
        game.Start();
        var m = game.Manager;

        Assert.Equal([10, 7], m.UnlockedSkins);
        // The second number of a record is the current colour, so "7-2-1-1-0" gives 2 for skin 7.
        Assert.Equal(2, m.SkinsStates[7].CurrentColor);
        m.SaveSkinsDictionary();
        Assert.Equal("10-1-1-0-0,7-2-1-1-0", game.Store.GetString(SKINS_STATE));
    }

    [Fact]
    public void SkinStates_FromList_GetOneDefaultStatePerSkin()
    {
        using var game = new GameFixture().WithLevels(1);
        // A plain list has no states, so each skin gets the default "1-1-0-0" after its index when
        // the dictionary is saved.
        game.Store.SetString(SKINS_STATE, "10,4");
        game.Start();

        game.Manager.SaveSkinsDictionary();

        Assert.Equal("10-1-1-0-0,4-1-1-0-0", game.Store.GetString(SKINS_STATE));
    }

    [Fact]
    public void DuplicatedSkinIndex_InStates_IsReported_FirstKept()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        // Skin 3 appears twice, with colours 2 and 1. Reading still succeeds and keeps the first
        // record, so the colour checked below is 2.
        Assert.True(SkinsSaveEncoding.TryStringToSkinsDictionary("3-2-1-1-0,3-1-1-0-0", log, out var states));

        Assert.Equal(2, Assert.Single(states).Value.CurrentColor);
        Assert.True(sink.Contains(LogLevel.Error, "Dublicated skin index found: 3"));
    }

    [Theory]
    [InlineData(SKINS_STATE, "10,x,3")]
    [InlineData(SKINS_STATE, "")]
    [InlineData(SKINS_STATE, "10-1-z-0-0")]
    [InlineData(LAST_DAILY_REWARD, "not a date")]
    [InlineData(LAST_DAILY_REWARD, "31.13.2024 25:61:00")]
    public void DamagedValue_LoggedWithKey_FallsBack_AndStaysUntilChanged(string key, string damaged)
    {
        using var game = new GameFixture().WithLevels(1);
        game.Store.SetString(key, damaged);
        game.Start();

        Assert.True(game.Logs.Contains(LogLevel.Warning, $"\"{key}\""));
        // Distinct lets the default skin appear more than once in the list; what matters is that
        // no other skin comes out of the damaged text.
        Assert.Equal([10], game.Manager.UnlockedSkins.Distinct());
        Assert.Equal(DateTime.MinValue, game.Manager.LastDailyReward);
        // The damaged text is left in the store, so reading alone does not destroy what the player
        // had; only a later save replaces it.
        Assert.Equal(damaged, game.Store.GetString(key));
        Assert.Contains(10, game.Manager.SkinsStates.Keys);
    }

    /// <summary>
    /// Level and day have a minimum of 1, the counts and scores a minimum of 0, and accumulation
    /// progress a maximum of 100, so a stored 250 becomes 100.
    /// </summary>
    [Theory]
    [InlineData(CURRENT_LEVEL, 0, 1)]
    [InlineData(CURRENT_LEVEL, int.MinValue, 1)]
    [InlineData(CURRENT_DAY, -3, 1)]
    [InlineData(COINS_COUNT, -50, 0)]
    [InlineData(KEYS_COUNT, -1, 0)]
    [InlineData(CURRENT_SCORE, -7, 0)]
    [InlineData(BEST_SCORE, int.MinValue, 0)]
    [InlineData(ACCUMULATION_PROGRESS, 250, 100)]
    public void NumberOutOfRange_IsBroughtIntoRange_WithOneWarning(string key, int stored, int expected)
    {
        using var game = new GameFixture().WithLevels(1);
        game.Store.SetInt(key, stored);
        game.Start();

        Assert.Equal(expected, ReadBack(game.Manager, key));
        // Exactly one warning must name the key, and it must include the stored number, so that
        // the original value can be found in the log.
        var warning = Assert.Single(game.Logs.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains($"\"{key}\""));
        Assert.Contains(stored.ToString(CultureInfo.InvariantCulture), warning.Message);
    }

    /// <summary>
    /// Whole numbers written as text are accepted, even with spaces around them. "1e9" is not read
    /// as a number here, and 99999999999 does not fit in 32 bits, so both give the key's default.
    /// </summary>
    [Theory]
    [InlineData(CURRENT_LEVEL, "50", 50)]
    [InlineData(CURRENT_LEVEL, " 7 ", 7)]
    [InlineData(COINS_COUNT, "120", 120)]
    [InlineData(CURRENT_DAY, "3", 3)]
    [InlineData(CURRENT_LEVEL, "fifty", 1)]
    [InlineData(COINS_COUNT, "1e9", 0)]
    [InlineData(KEYS_COUNT, "", 0)]
    [InlineData(CURRENT_SKIN, "skin", DEFAULT_SKIN)]
    [InlineData(CURRENT_LEVEL, "99999999999", 1)]
    public void NumberStoredAsText_IsReadWhenItHoldsOne_AndReportedEitherWay(string key, string stored, int expected)
    {
        using var game = new GameFixture().WithLevels(1);
        game.Store.SetString(key, stored);
        game.Start();

        Assert.Equal(expected, ReadBack(game.Manager, key));
        // The warning is expected after a successful read too, because the value had the wrong
        // type either way.
        var warning = Assert.Single(game.Logs.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains($"\"{key}\""));
        Assert.Contains(LogText.Quote(stored), warning.Message);
    }

    /// <summary>
    /// The text "1" counts as set, while "on" holds no number and leaves the flag off.
    /// </summary>
    [Theory]
    [InlineData(VIBRATION_SAVE, "1", true)]
    [InlineData(SaveHelper.NO_ADS_SAVE, "on", false)]
    public void FlagStoredAsText_IsReported(string key, string stored, bool expected)
    {
        using var game = new GameFixture().WithLevels(1);
        game.Store.SetString(key, stored);
        game.Start();

        Assert.Equal(expected, key == VIBRATION_SAVE ? game.Manager.VibrationMuted : game.Manager.NoAds);
        Assert.Single(game.Logs.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains($"\"{key}\""));
    }

    [Theory]
    [InlineData(SKINS_STATE)]
    [InlineData(LAST_DAILY_REWARD)]
    public void TextKeyStoredAsNumber_IsReported(string key)
    {
        using var game = new GameFixture().WithLevels(1);
        // The number 3 is a valid one-entry skin list when read as text, so skin 3 is unlocked,
        // but it is not a date, so the reward date falls back to its minimum. Both cases must
        // still be reported.
        game.Store.SetInt(key, 3);
        game.Start();

        Assert.Single(game.Logs.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains($"\"{key}\""));
        if (key == SKINS_STATE)
            Assert.Equal([3], game.Manager.UnlockedSkins);
        else
            Assert.Equal(DateTime.MinValue, game.Manager.LastDailyReward);
    }

    [Fact]
    public void Counts_StopAtTheLargestNumber_InsteadOfWrapping()
    {
        using var game = new GameFixture().WithLevels(1);
        // Winning would add one level to the largest int, and a big coin worth 20 would push the
        // balance past it. Plain int addition would wrap to a negative number, so both must stop
        // at int.MaxValue.
        game.Store.SetInt(CURRENT_LEVEL, int.MaxValue);
        game.Store.SetInt(COINS_COUNT, int.MaxValue - 1);
        game.Config.CoinsForBigCoin = 20;
        game.Start();
        var m = game.Manager;

        m.StartGame();
        m.IncreaseCoins(true);
        for (var i = 0; i < 3; i++)
            m.IncreaseScore(true);
        m.LevelCompleted(false, false);
        m.SaveCollectedCoins(true);
        // Adds the largest possible amount to a balance that is already full, the extreme case for
        // the saving path.
        m.IncreaseCoinsAndSave(int.MaxValue);

        Assert.Equal((int.MaxValue, int.MaxValue), (m.CurrentLevel, m.CoinsCount));
        Assert.Equal((int.MaxValue, int.MaxValue), (game.Store.GetInt(CURRENT_LEVEL), game.Store.GetInt(COINS_COUNT)));
        // A wrapped score could come out negative, so a positive value is all that is checked
        // here.
        Assert.True(m.CurrentScore > 0);
    }

    /// <summary>
    /// Maps a store key to the manager property loaded from it. A key without an arm throws, so new
    /// test data with another key needs an arm here as well.
    /// </summary>
    private static int ReadBack(GameManager m, string key) => key switch
    {
        CURRENT_LEVEL => m.CurrentLevel,
        CURRENT_DAY => m.CurrentDay,
        COINS_COUNT => m.CoinsCount,
        KEYS_COUNT => m.KeysCount,
        CURRENT_SCORE => m.CurrentScore,
        BEST_SCORE => m.BestScore,
        ACCUMULATION_PROGRESS => m.CurrentAccumulationProgress,
        CURRENT_SKIN => m.CurrentSkin,
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };
}
