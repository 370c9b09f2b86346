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
        s.SetString(LAST_DAILY_REWARD, date.ToString(CultureInfo.CurrentCulture));
        game.Start();
        var m = game.Manager;

        Assert.Equal((4, 7, 9, 55, 2), (m.CurrentLevel, m.CurrentScore, m.BestScore, m.CoinsCount, m.KeysCount));
        Assert.Equal((3, 12, 5, 40), (m.CurrentSkin, m.SecondarySkin, m.CurrentDay, m.CurrentAccumulationProgress));
        Assert.Equal((true, true, false, true), (m.VibrationMuted, m.SoundsMuted, m.MusicMuted, m.NoAds));
        Assert.Equal([10, 3], m.UnlockedSkins);
        Assert.Equal(date, m.LastDailyReward);
    }

    [Theory]
    [InlineData(VIBRATION_SAVE)]
    [InlineData(SOUND_SAVE)]
    [InlineData(MUSIC_SAVE)]
    public void Switch_StoresOneThenZero(string key)
    {
        using var game = new GameFixture().WithLevels(1).Start();
        Action flip = key switch
        {
            VIBRATION_SAVE => game.Manager.SwitchVibration,
            SOUND_SAVE => game.Manager.SwitchSounds,
            _ => game.Manager.SwitchMusic,
        };

        flip();
        var first = game.Store.GetInt(key);
        flip();

        Assert.Equal((1, 0), (first, game.Store.GetInt(key)));
    }

    [Fact]
    public void BestScore_WrittenOnlyForNewBest()
    {
        using var game = new GameFixture().WithLevels(1);
        game.Store.SetInt(BEST_SCORE, 3);
        game.Start();
        game.Manager.StartGame();
        game.Manager.IncreaseScore(false);
        game.Manager.LevelCompleted(false, false);
        Assert.Equal(3, game.Store.GetInt(BEST_SCORE));

        game.Host.Driver.Seconds(2.5f);
        game.Manager.StartGame();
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
        Assert.Equal(2, m.SkinsStates[7].CurrentColor);
        m.SaveSkinsDictionary();
        Assert.Equal("10-1-1-0-0,7-2-1-1-0", game.Store.GetString(SKINS_STATE));
    }

    [Fact]
    public void SkinStates_FromList_GetOneDefaultStatePerSkin()
    {
        using var game = new GameFixture().WithLevels(1);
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
        Assert.Equal([10], game.Manager.UnlockedSkins.Distinct());
        Assert.Equal(DateTime.MinValue, game.Manager.LastDailyReward);
        Assert.Equal(damaged, game.Store.GetString(key));
        Assert.Contains(10, game.Manager.SkinsStates.Keys);
    }
}
