/*
 * Runs a play session, from restoring stored progress to building levels, settling wins and
 * losses, and moving on. At start the cohort and level list are fixed first, then settings and
 * progress are read, a reward left over from the last run is banked, and only then is the first
 * level built. From there StartGame opens a level, LevelCompleted closes it and writes the outcome
 * to the store, and NextLevel builds whatever CurrentLevel now points at. GameOver gates that
 * loop, and OnGameStateChanged carries each step to its listeners.
 */
using CopperFinch.KestrelSDK.Services;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Logging;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The session hub of the main scene: restores the player's progress, runs the level loop and
/// keeps the currencies. Every stored field is written back at once when it changes.
/// </summary>
public sealed partial class GameManager : GenericMBSingletone<GameManager>
{
    /// <summary>
    /// These strings name values in the player's store, so changing one leaves the progress saved
    /// under the old name unread.
    /// </summary>
    public const string VIBRATION_SAVE = "vibration";
    public const string SOUND_SAVE = "sound";
    public const string MUSIC_SAVE = "music";
    public const string CURRENT_LEVEL = "clevel";
    public const string CURRENT_SCORE = "cscore";
    public const string BEST_SCORE = "bscore";
    public const string COINS_COUNT = "coins";
    public const string KEYS_COUNT = "keys";
    public const string CURRENT_SKIN = "cskin";
    public const string SECONDARY_SKIN = "secskin";
    public const string SKINS_STATE = "skins";
    public const string CURRENT_DAY = "cday";
    public const string ACCUMULATION_PROGRESS = "accprogress";
    public const string LAST_DAILY_REWARD = "lreward";
    public const string LEVEL_ATTEMPT = "clevel_attempt";

    /// <summary>
    /// Serves both as the fallback for the worn skin and as the sole unlocked skin when the stored
    /// list is missing or unreadable.
    /// </summary>
    public const int DEFAULT_SKIN = 10;
    public const int DEFAULT_SECONDARY_SKIN = 100;

    private double _startLevelTime;
    private int _levelProgress;
    /// <summary>
    /// Name of the environment last built, compared so that levels sharing one keep it instead of
    /// rebuilding it.
    /// </summary>
    private string? _currentEnvPrefabName;
    private SceneObject? _currentEnv;
    /// <summary>
    /// Set once at start, so the configuration stays the same for the session; until then the
    /// Cohort property asks the test manager each time.
    /// </summary>
    private CohortData? _activeCohort;
    /// <summary>
    /// Score at the last loss, kept in memory only, for RevivePlayer to give back.
    /// </summary>
    private int _scoreBeforeFail;
    // Losses of the current level so far, stored, so a replayed attempt draws what the first one drew.
    private int _levelAttempt;
    /// <summary>
    /// Null until the profile is initialized; it may differ from the cohort's own list when that
    /// one has nothing playable.
    /// </summary>
    private LevelsPreset? _playedLevels;

    /// <summary>The values of the state event.</summary>
    public enum GameState
    {
        Start = 0,
        Done = 1,
        Restart = 2,
        Fail = 3,
        Next = 4,
    }

    /// <summary>
    /// True from OnStart until StartGame and again after a result; while it is true, LevelCompleted
    /// ignores ordinary results.
    /// </summary>
    public bool GameOver { get; private set; }
    public bool VibrationMuted { get; private set; }
    public bool SoundsMuted { get; private set; }
    public bool MusicMuted { get; private set; }
    public bool NoAds { get; private set; }
    public int CurrentLevel { get; private set; } = 1;
    public int CurrentScore { get; private set; }
    public int BestScore { get; private set; }
    public int CoinsCount { get; private set; }
    public int KeysCount { get; private set; }
    public int AdsKeysCount { get; set; }
    public int CurrentSkin { get; private set; } = DEFAULT_SKIN;
    public int SecondarySkin { get; private set; } = DEFAULT_SECONDARY_SKIN;
    public int CurrentDay { get; private set; } = 1;
    public DateTime LastDailyReward { get; private set; } = DateTime.MinValue;
    public Dictionary<int, SkinState> SkinsStates { get; private set; } = [];
    public List<int> UnlockedSkins { get; private set; } = [DEFAULT_SKIN];
    /// <summary>
    /// Gathered in the current level only: NextLevel sets it to zero, and a win writes it ahead as
    /// the unbanked reward.
    /// </summary>
    public int CurrentCoinsCollected { get; private set; }
    public int CurrentKeysCollected { get; private set; }
    public GuiController? Gui { get; private set; }
    public SceneObject? CurrentLevelGO { get; private set; }
    public LevelController? CurrentLevelController { get; private set; }
    public PlayerController? CurrentPlayerController { get; private set; }
    public int CurrentAccumulationProgress { get; private set; }

    public SceneObject? PlayerRoot;
    public int EliteSkinCost = 1800;
    public List<VirtualCamera> CamrigVirtualCameras = [];
    public EnvironmentData? EnvironmentData;
    public EventHook<GameState> OnGameStateChanged = new();

    /// <summary>A development override: while set, every level put in is this one.</summary>
    public ObjectTemplate? _debugLevel;
    public bool _isDebug;

    public CommonGameConfig ActiveConfig => Cohort.MainPreset;

    public SpecificConfigurationProfile GameCurrentProfile => Cohort.SpecificPreset;

    public LevelsPreset ActiveLevelsPreset => _playedLevels ?? Cohort.LevelsPreset;

    private CohortData Cohort => _activeCohort ?? CopperFinchAbTestManager.ActiveCohort;

    public AdsProvider GetCurrentAdsProvider() => ActiveConfig.CurrentAdsProvider;

    public bool AdsIsAvailable() => CopperFinchAdsManager.RewardedAdsIsAvailable();

    protected override void OnStart()
    {
        GameOver = true;
        Gui = World.FindObjectOfType<GuiController>();
        if (Gui is null)
            Log.Error("GameManager found no GuiController in the scene.");
        // The callback runs within this call, after the cohort and level list are set, because the
        // steps inside read ActiveConfig, the profile and the levels.
        InitializeGameProfile(() =>
        {
            InitializeGameSettings();
            InitializePlayerSettings();
            // Must follow InitializePlayerSettings, which loads the totals it adds to, and precede
            // NextLevel, which deletes the unbanked keys. With 50 coins stored and 20 unbanked,
            // the total becomes 70.
            BankRewardLeftUnbanked();
            SkinsController.Instance?.PutOnStartSkin(CurrentSkin);
            // On this path no interstitial is shown and the score controller is not reset; the
            // points go to InitializeGui on the next line instead.
            var points = NextLevel(retry: true, initialization: true, skipOrReviveAds: false);
            Gui?.InitializeGui(ActiveConfig, points);
            AudioManager.Instance?.InitializeAudio(GameCurrentProfile.AudioConfig);
            ParticleController.Instance?.Initialize(GameCurrentProfile.ParticleConfig);
            VibrationController.Instance?.Initialize(GameCurrentProfile.VibrationConfig);
            InitializeDailyRewards();
            CopperFinchAdsManager.InterstitialSetup(
                ActiveConfig.DelayInSecondsBeforeFirstInterstitialAd,
                ActiveConfig.DelayInSecondsBetweenInterstitialAds,
                ActiveConfig.InterstitialsFrequencyInLevels);
            CopperFinchAdsManager.GameStart();
            CopperFinchAdsManager.ShowBanner();
        });
    }

    protected override void OnApplicationPause(bool paused)
    {
        CopperFinchAdsManager.OnApplicationPause(paused);
        EndLevelAnalytics(CurrentLevel, false, GetLevelTime(), GetLevelProgress(), LevelResult.leave);
    }

    private void InitializeGameProfile(Action? callback)
    {
        // Set before the levels are chosen, since the warning in ChoosePlayedLevels reads the
        // cohort's name from this field.
        _activeCohort = CopperFinchAbTestManager.ActiveCohort;
        _playedLevels = ChoosePlayedLevels(_activeCohort.LevelsPreset);
        CopperFinchAnalytics.SendPlayerCohortToAnalytics();
        callback?.Invoke();
    }

    /// <summary>The cohort's levels, or every room when the cohort's list names none that can be built.</summary>
    private LevelsPreset ChoosePlayedLevels(LevelsPreset? preset)
    {
        if (preset is not null && BuiltInLevels.HasPlayableLevel(preset, World.Content))
            return preset;
        var builtIn = BuiltInLevels.From(World.Content);
        // With no built-in room either, the cohort's own list is kept, and InstantiateLevel
        // reports that nothing can be built.
        if (builtIn.Levels.Count == 0)
            return preset ?? builtIn;
        Log.Warning($"The levels preset of cohort \"{LogText.Inline(_activeCohort?.CohortName)}\" names no level that can be built;"
            + $" playing the built-in list of every room ({builtIn.Levels.Count}).");
        return builtIn;
    }

    public void StartGame()
    {
        // Lets LevelCompleted accept a result again; the clock and progress are then reset before
        // listeners hear Start.
        GameOver = false;
        StartLevelAnalytics(CurrentLevel);
        OnGameStateChanged.Invoke(GameState.Start);
    }

    public void LevelCompleted(bool failed, bool skipOrRevive)
    {
        // An ordinary result counts once per StartGame, because the first one sets GameOver. A
        // skip or revive answers a loss, so it has to pass while GameOver is still set.
        if (GameOver && !skipOrRevive)
            return;
        // Stays open until the method returns, so the writes of every branch below, early returns
        // included, fall within one store change.
        using var change = World.Store.Change();
        if (!skipOrRevive)
        {
            GameOver = true;
            Gui?.GameOver(failed);
        }
        // Compared before the loss branch sets the score to zero, so a losing run can still set
        // the record.
        if (CurrentScore > BestScore)
        {
            BestScore = CurrentScore;
            World.Store.SetInt(BEST_SCORE, BestScore);
        }
        var time = GetLevelTime();
        if (failed)
        {
            // The analytics call and the Fail listeners come before the score is cleared, so both
            // still see the score of the lost run.
            EndLevelAnalytics(CurrentLevel, false, time, GetLevelProgress(), LevelResult.lose);
            LevelFail();
            VibrationController.Instance?.VibrateFailure();
            // A loss at 40 stores 0 as the current score and keeps 40 here, which a revive writes
            // back.
            _scoreBeforeFail = CurrentScore;
            CurrentScore = 0;
            World.Store.SetInt(CURRENT_SCORE, 0);
            _levelAttempt = AddWithoutWrap(_levelAttempt, 1);
            World.Store.SetInt(LEVEL_ATTEMPT, _levelAttempt);
            return;
        }
        EndLevelAnalytics(CurrentLevel, true, time, 100, LevelResult.win);
        LevelDone();
        if (!skipOrRevive)
        {
            // Written before the level number moves on, while the collected amounts still belong
            // to the level just won.
            RememberUnbankedReward();
            MoveOnToNextLevel();
            return;
        }
        // Under any other mechanic nothing further happens here: the level number and score stay
        // as they are.
        if (ActiveConfig.LoseAdsMechanic == LoseAdsMechanicType.Skip)
            SkipLevel();
        else if (ActiveConfig.LoseAdsMechanic == LoseAdsMechanicType.Revive)
            RevivePlayer();
    }

    /// <summary>Puts the initial, the same or the next level into the scene; returns its progression points.</summary>
    public int NextLevel(bool retry, bool initialization, bool skipOrReviveAds)
    {
        using var change = World.Store.Change();
        CurrentCoinsCollected = 0;
        CurrentKeysCollected = 0;
        // The stored reward must not outlive the move to another level, or the next start would
        // bank it again.
        ForgetUnbankedCoins();
        ForgetUnbankedKeys();
        int points;
        if (initialization)
        {
            points = InstantiateLevel(CurrentLevelIndex());
        }
        else
        {
            if (!skipOrReviveAds)
                CopperFinchAdsManager.ShowInterstitial();
            // Both choices give the index of CurrentLevel, since a win or skip has already raised
            // the number; SelectNextLevel only adds the rating prompt.
            var index = retry ? CurrentLevelIndex() : SelectNextLevel();
            points = InstantiateLevel(index);
            Gui?.ResetScoreController(points);
        }
        Gui?.UpdateCoins(false);
        Gui?.UpdateKeys();
        return points;
    }

    public void LevelRestart() => OnGameStateChanged.Invoke(GameState.Restart);

    public void LevelNext() => OnGameStateChanged.Invoke(GameState.Next);

    internal void LevelDone() => OnGameStateChanged.Invoke(GameState.Done);

    internal void LevelFail() => OnGameStateChanged.Invoke(GameState.Fail);

    public int LevelsCount() => ActiveLevelsPreset.UseResourcesLoading
        ? ActiveLevelsPreset.Levels.Count
        : ActiveLevelsPreset.NonResourcesLevels.Count;

    public int GetLevelCount() => LevelsCount();

    public void RateApp() => Gui?.ShowHideRateApp(true);

    /// <summary>The level object for a template index; see <see cref="LevelTemplate"/>.</summary>
    public SceneObject? InstantiateLevel_Internal(int index) =>
        LevelTemplate(index) is { } template ? World.Instantiate(template) : null;

    public SceneObject? InstantiateLevelPrefab(int LevelIndex) => InstantiateLevel_Internal(LevelIndex);

    public void ResetPlayer()
    {
        // Clears every listener, even when there is no player, so anything else that needs state
        // events must subscribe again after a level is built.
        OnGameStateChanged.RemoveAllListeners();
        if (CurrentPlayerController is not { } player)
            return;
        player.ResetPlayer();
        OnGameStateChanged.AddListener(player.OnStartGameHandler);
    }

    internal EnvironmentData? InitializeEnvironment(string environmentPrefab)
    {
        if (!ActiveConfig.EnvironmentPrefabsEnabled)
            return null;
        if (environmentPrefab == _currentEnvPrefabName)
            return EnvironmentData;
        // An unknown name keeps the present environment, and _currentEnvPrefabName stays
        // unchanged.
        if (World.Content.FindTemplate(environmentPrefab) is not { } template)
            return EnvironmentData;
        World.Destroy(_currentEnv);
        _currentEnv = World.Instantiate(template);
        _currentEnvPrefabName = environmentPrefab;
        EnvironmentData = _currentEnv.GetComponent<EnvironmentData>();
        return EnvironmentData;
    }

    public void UpdateLevelProgress(int progress)
    {
        // Reported to analytics when the level ends without a win; a win is reported as 100.
        _levelProgress = progress;
        Gui?.UpdateProgress();
    }

    /// <summary>Every live camera of the list follows the current avatar.</summary>
    public void AddPlayerTransformToCam()
    {
        if (CurrentPlayerController is not { } player)
            return;
        foreach (var camera in CamrigVirtualCameras)
            if (camera.IsAlive())
                camera.Follow = player.Transform;
    }

    private void SkipLevel()
    {
        GameOver = true;
        // Unlike a win, a skip saves what was collected at once, so no unbanked reward is written.
        SaveCollectedCoins(false);
        SaveCollectedKeys();
        MoveOnToNextLevel();
    }

    private void MoveOnToNextLevel()
    {
        CurrentLevel = AddWithoutWrap(CurrentLevel, 1);
        // Losses are counted per level. Deleting the stored key has the same effect as storing 0,
        // the default it is read with.
        _levelAttempt = 0;
        World.Store.SetInt(CURRENT_LEVEL, CurrentLevel);
        World.Store.SetInt(CURRENT_SCORE, CurrentScore);
        World.Store.DeleteKey(LEVEL_ATTEMPT);
    }

    private int CurrentLevelIndex()
    {
        var count = LevelsCount();
        // Levels count from 1 and the list repeats: with 12 entries, level 1 gives index 0, level
        // 12 gives 11 and level 13 gives 0 again. An empty list is caught first, as the remainder
        // would divide by zero.
        return count == 0 ? 0 : MathMod(CurrentLevel - 1, count);
    }

    private int SelectNextLevel()
    {
        // The number has already moved on, so with RateAppAfterLevel at 5 the prompt comes when
        // CurrentLevel is 6.
        if (ActiveConfig.RateAppActive && CurrentLevel == ActiveConfig.RateAppAfterLevel + 1)
            RateApp();
        return CurrentLevelIndex();
    }

    private int InstantiateLevel(int LevelIndex)
    {
        Log.Info("Level index: " + LevelIndex);
        var template = LevelsCount() == 0 ? null : LevelTemplate(LevelIndex);
        if (template is null)
        {
            Log.Error("The active levels preset names no level that can be built; the current level stays.");
            // The caller gets the points of the level still in the scene, or 0 when there is none.
            return CurrentLevelController.IsAlive() ? CurrentLevelController.NeededProgression : 0;
        }
        // The old level goes before the new one wakes, so a room can follow itself: its singletons
        // and the objects found by type are the new level's alone.
        if (CurrentLevelGO.IsAlive())
            World.DestroyImmediate(CurrentLevelGO);
        // Set from level and attempt before the template is instantiated, so draws made during the
        // build already use the new streams.
        World.Streams.StartLevel(CurrentLevel, _levelAttempt);
        SceneObject level;
        using (World.FrameStatistics.TimeBuild($"level {LevelIndex}"))
            level = World.Instantiate(template);
        CurrentLevelGO = level;
        CurrentLevelController = level.GetComponent<LevelController>();
        if (CurrentLevelController is null)
            Log.Error($"Level object {LogText.Quote(level.Name)} carries no LevelController.");
        ResetPlayer();
        return CurrentLevelController?.NeededProgression ?? 0;
    }

    /// <summary>
    /// The level template for a template index. A path that names no template is reported and the
    /// next entry of the list is tried, so one bad path never stops the game.
    /// </summary>
    private ObjectTemplate? LevelTemplate(int index)
    {
        if (_isDebug && _debugLevel is not null)
            return _debugLevel;
        var count = LevelsCount();
        for (var attempt = 0; attempt < count; attempt++)
        {
            // Wraps past the end, so each entry is tried at most once: from index 10 of 12 the
            // order is 10, 11, 0, 1 and on to 9.
            var entry = (index + attempt) % count;
            // Direct templates are returned as listed; only paths move on to the next entry.
            if (!ActiveLevelsPreset.UseResourcesLoading)
                return ActiveLevelsPreset.NonResourcesLevels[entry];
            var path = ActiveLevelsPreset.Levels[entry];
            if (path is not null && World.Content.FindTemplate(path) is { } template)
                return template;
            Log.Error($"Level path {LogText.Quote(path)} names no object template; trying the next level of the list.");
        }
        return null;
    }

    /// <summary>
    /// The remainder in C# keeps the sign of the value, so the count is added and taken again: -1
    /// with 12 gives 11.
    /// </summary>
    private static int MathMod(int value, int count) => ((value % count) + count) % count;

    private void StartLevelAnalytics(int level)
    {
        _startLevelTime = Time.Time;
        _levelProgress = 0;
        CopperFinchAnalytics.StartLevel(level);
    }

    /// <summary>
    /// Whole seconds since StartGame, with the fraction cut off: 12.9 becomes 12.
    /// </summary>
    private int GetLevelTime() => (int)(Time.Time - _startLevelTime);

    private int GetLevelProgress() => _levelProgress;

    private int ScoreForLevel() => CurrentScore;

    /// <summary>
    /// On success the progress and result passed in are overridden by 100 and win; they matter only
    /// otherwise.
    /// </summary>
    private void EndLevelAnalytics(int level, bool success, int time, int progress, LevelResult levelResult) =>
        CopperFinchAnalytics.EndLevel(level, ScoreForLevel(), success, time, success ? 100 : progress, success ? LevelResult.win : levelResult, null);

    /// <summary>
    /// A rewarded revive gives back the score the loss took; the shell then puts the same room in
    /// again, so the player goes on from this level as if it had not been lost.
    /// </summary>
    private void RevivePlayer()
    {
        // Relies on a loss recorded earlier in this session, and leaves the level number alone.
        CurrentScore = _scoreBeforeFail;
        World.Store.SetInt(CURRENT_SCORE, CurrentScore);
    }
}
