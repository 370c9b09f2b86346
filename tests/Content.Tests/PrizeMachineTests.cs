/*
 * Plays the prize machine from a won level to the main screen, tapping boxes through the pointer.
 * OpenAfterAWin boots with three keys and gets the window open, OpenEveryBox spends the keys and
 * takes the refills, and ContinueToTheMainScreen closes it. State ties them together by reporting
 * the animator's state once it has settled. Tests build their own fixture, because seed, ads and
 * content folder differ.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.Casual.SDK.Mechanics;
using Keyhollow.Content.Mechanics;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Tests;

/// <summary>The prize machine in the real game: opened by three keys after a won level, played through its boxes with the pointer.</summary>
public sealed class PrizeMachineTests : IDisposable
{
    /// <summary>
    /// Set by the bad-table test alone. Its game is a using local and so is disposed first, and
    /// Dispose then deletes the folder, even after a failed assertion.
    /// </summary>
    private string? _content;

    public void Dispose()
    {
        if (_content is not null)
            Directory.Delete(_content, recursive: true);
    }

    /// <summary>
    /// Boxes opened are the three keys held plus refills times refill keys, up to the nine boxes: 3
    /// + 2 x 3 = 9, 3 + 1 x 3 = 6, and 3 + 2 x 4 = 11 cut to 9. Without rewarded ads no refill is
    /// offered, so the row with two refills stays at 3.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2, 3, 2, 9)]
    [InlineData(2, true, 1, 3, 1, 6)]
    [InlineData(3, true, 0, 3, 0, 3)]
    [InlineData(4, false, 2, 3, 0, 3)]
    [InlineData(5, true, 2, 4, 2, 9)]
    public void Boxes_PayEachPrizeOnce_OneSkinAtMost_AndTheVideoRefillsTheConfiguredTimes(int seed, bool rewardedAds, int refills, int refillKeys, int adsPagesShown, int boxesOpened)
    {
        using var game = new ContentFixture(rewardedAds: rewardedAds, seed: seed);
        var machine = OpenAfterAWin(game, refills);
        // Changed after the machine has opened, so the first three keys are untouched and the
        // refills use the new number.
        game.Manager.ActiveConfig.MaxKeysCount = refillKeys;
        var coinsBefore = game.Manager.CoinsCount;
        var skinBefore = game.Manager.CurrentSkin;

        var (opened, adsPages) = OpenEveryBox(game, machine);

        Assert.Equal(adsPagesShown, adsPages);
        Assert.Equal(boxesOpened, opened.Count);
        var gold = opened.Where(prize => prize.Gold is not null).Select(prize => prize.Gold!.Value).ToList();
        var table = machine.Rewards.Select(row => row.Value).ToList();
        // No amount may come up twice, so a coin prize is used up once it has been paid.
        Assert.Equal(gold.Count, gold.Distinct().Count());
        Assert.All(gold, amount => Assert.Contains(amount, table));
        var skins = opened.Count(prize => prize.Skin);
        Assert.InRange(skins, 0, 1);
        // The skin may stay hidden in an unopened box, so it is certain only when the whole board
        // has been opened.
        if (opened.Count == machine._prizeMachineWindowController!.GetPrizeCount())
            Assert.Equal(1, skins);
        if (skins == 1)
        {
            // A skin won is also put on at once, and must come from those reserved for the prize
            // machine.
            Assert.NotEqual(skinBefore, game.Manager.CurrentSkin);
            Assert.Equal(SkinUniqueness.PrizeMachine, SkinsController.Instance!.Catalogue.GetSkinById(game.Manager.CurrentSkin)!.Uniqueness);
            Assert.False(machine._prizeMachineWindowController._skinReward!.ActiveSelf, "the card still offers the skin just won");
        }

        // Every box's coins are stored at once, while their counts still run up one after another.
        Assert.Equal(coinsBefore + gold.Sum(), game.Store.GetInt(GameManager.COINS_COUNT));
        ContinueToTheMainScreen(game, machine);
        // The manager's count climbs to the total while the stored one is already there, so this
        // one is waited for.
        game.Player.WaitUntil(() => game.Manager.CoinsCount == coinsBefore + gold.Sum(), "the coins to count up");
        Assert.Equal(coinsBefore + gold.Sum(), game.Store.GetInt(GameManager.COINS_COUNT));
        // Keys end at 0 even in the row whose refills give more keys than there are boxes.
        Assert.Equal(0, game.Store.GetInt(GameManager.KEYS_COUNT));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ABoxTappedAgain_OrWhileTheBoxesAreLocked_OpensNothing()
    {
        using var game = new ContentFixture();
        var machine = OpenAfterAWin(game, refills: 0);
        var window = machine._prizeMachineWindowController!;
        var first = window._prizeComponents[0];

        Tap(game, first);
        Tap(game, first);
        // Three keys less one: the second tap on the same box must not spend another.
        Assert.Equal(2, game.Manager.KeysCount);
        window.LockUi(true);
        Tap(game, window._prizeComponents[1]);

        Assert.Equal(2, game.Manager.KeysCount);
        // The button is still interactable, so it was the lock that stopped the tap and not a
        // disabled button.
        Assert.True(window._prizeComponents[1].Button!.Interactable);
    }

    [Fact]
    public void Esc_DoesNothingWhileBoxesWait_AndTakesTheWayOnOnceItShows()
    {
        using var game = new ContentFixture();
        var machine = OpenAfterAWin(game, refills: 0);

        PressEsc(game);
        Assert.True(machine.IsWindowOpen);
        // Esc must not cost the player the keys still to be spent.
        Assert.Equal(3, game.Manager.KeysCount);

        OpenEveryBox(game, machine);
        PressEsc(game);
        game.Player.WaitUntil(() => State(machine) == PrizeMachineWindowController.HIDDEN_STATE, "the machine to close");
        Assert.False(machine.IsWindowOpen);
        Assert.True(game.Manager.Gui!.GameStartHelper!.ActiveInHierarchy);
    }

    /// <summary>
    /// The table to replace, the text to put there, and a phrase the error message must contain.
    /// </summary>
    public static TheoryData<string, string, string> BadTables() => new()
    {
        { RewardTables.PRIZE_MACHINE_PATH, """{ "Rewards": [] }""", "is empty" },
        { RewardTables.PRIZE_MACHINE_PATH, """{ "Rewards": [ { "RewardType": "Gold", "Value": 10, "Weight": 0 }, { "RewardType": "Gold", "Value": 20, "Weight": 0 } ] }""", "add up to 0" },
        { RewardTables.PRIZE_MACHINE_PATH, """{ "Rewards": [ { "RewardType": "Skin", "Value": 30, "Weight": 50 }, { "RewardType": "Gold", "Value": 20, "Weight": 10 } ] }""", "pays only coins" },
        { RewardTables.ADS_CHESTS_PATH, """{ "Rewards": [ { "RewardType": "Skin", "Value": 99, "Weight": 50 }, { "RewardType": "Gold", "Value": 20, "Weight": 10 } ] }""", "lacks" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void ABadRewardTable_IsNamedInOneErrorLine_AndTheMachineStillClosesNormally(string path, string text, string fault)
    {
        var content = _content = Directory.CreateTempSubdirectory("keyhollow-rewards-").FullName;
        // The table is overwritten in a copy of the content, and this must happen before the
        // fixture is created on that folder.
        ConfigEditableCopy.Make(content);
        File.WriteAllText(Path.Combine(content, path + ".json"), text);
        using var game = new ContentFixture(content);
        var machine = OpenAfterAWin(game, refills: 0);

        var errors = game.Errors.Where(entry => entry.Message.Contains(path, StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains(fault, errors[0].Message, StringComparison.Ordinal);
        var (opened, _) = OpenEveryBox(game, machine);
        // The three keys still open three boxes despite the bad table.
        Assert.Equal(3, opened.Count);
        ContinueToTheMainScreen(game, machine);
        // Checked again at the end, so the play after loading must not have added an error.
        Assert.Single(game.Errors);
    }

    /// <summary>Three keys held, a level won and its win window answered: the machine opens.</summary>
    private static PrizeMachineController OpenAfterAWin(ContentFixture game, int refills)
    {
        // The keys go into the store before Boot, so the game starts with them, while the
        // configuration is changed on the booted manager.
        game.Store.SetInt(GameManager.KEYS_COUNT, 3);
        game.Boot();
        game.Manager.ActiveConfig.RewardedAdsCount = refills;
        game.Player.WaitForStartScreen();
        var gui = game.Manager.Gui!;
        gui.StartGame();
        // The level is declared won directly, without playing the room.
        game.Manager.LevelCompleted(false, false);
        // The win window comes after a delay, and NextLevel answers it, so the delay is waited out
        // first.
        game.Player.Wait(gui.DelayForWinWindow + 0.5f);
        gui.NextLevel(false);
        var machine = PrizeMachineController.Instance!;
        game.Player.WaitUntil(() => State(machine) == PrizeMachineWindowController.MAIN_IDLE_STATE, "the machine to open");
        Assert.Equal(3, game.Manager.KeysCount);
        return machine;
    }

    /// <summary>Taps closed boxes until the way on shows, watching each refill video offered; what each box held, in order.</summary>
    private static (List<(int? Gold, bool Skin)> Opened, int AdsPages) OpenEveryBox(ContentFixture game, PrizeMachineController machine)
    {
        var window = machine._prizeMachineWindowController!;
        var opened = new List<(int? Gold, bool Skin)>();
        var adsPages = 0;
        var next = 0;
        // A turn of the loop either watches one refill or opens one box, until the button that
        // leads on is visible.
        while (!Visible(window, "Panel/Main/Hint/Continue"))
        {
            if (State(machine) == PrizeMachineWindowController.ADS_IDLE_STATE)
            {
                adsPages++;
                Click(game, window, "Panel/Ads/AdsButton");
                game.Player.WaitUntil(() => State(machine) == PrizeMachineWindowController.MAIN_IDLE_STATE, "the keys to refill");
                // Goes back to the loop's condition without using up a box.
                continue;
            }
            // Stops with a clear message before the index could run past the last box.
            Assert.True(next < window.GetPrizeCount(), "more boxes opened than the machine has");
            var box = window._prizeComponents[next++];
            Tap(game, box);
            // The box's contents are read after its unlock animation, with 0.4 seconds to spare.
            game.Player.Wait(RewardAnimations.UnlockSeconds + 0.4f);
            // Gold is null when the box shows no coins, which keeps a skin apart from an amount of
            // 0.
            opened.Add((box.Coins!.ActiveSelf ? int.Parse(box.CoinsCountText!.Content, System.Globalization.CultureInfo.InvariantCulture) : null, box.SkinIconObject!.ActiveSelf));
        }
        return (opened, adsPages);
    }

    private static void ContinueToTheMainScreen(ContentFixture game, PrizeMachineController machine)
    {
        Click(game, machine._prizeMachineWindowController!, "Panel/Main/Hint/Continue/ContinueButton");
        game.Player.WaitUntil(() => State(machine) == PrizeMachineWindowController.HIDDEN_STATE, "the machine to close");
        Assert.False(machine.IsWindowOpen);
        Assert.True(game.Manager.Gui!.GameStartHelper!.ActiveInHierarchy);
        Assert.True(game.Manager.GameOver);
    }

    /// <summary>
    /// A state counts once its animation has played through, at a normalized time of 1 or more; at
    /// 0.4 the answer is "moving", which matches no state waited for. ADS_IDLE_STATE is reported
    /// from its first frame.
    /// </summary>
    private static string State(PrizeMachineController machine)
    {
        var state = machine._prizeMachineWindowController!._animator!.GetCurrentState(0);
        return state.NormalizedTime >= 1f || state.IsName(PrizeMachineWindowController.ADS_IDLE_STATE) ? state.Name : "moving";
    }

    /// <summary>
    /// The tap goes to the centre of the box on the screen, so it takes the same way as a player's
    /// pointer.
    /// </summary>
    private static void Tap(ContentFixture game, PrizeComponent box) =>
        game.Host.Driver.Tap(box.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center, holdFrames: 2);

    // What the window's host raises for Esc.
    private static void PressEsc(ContentFixture game)
    {
        game.World.App.RequestBack();
        game.Host.Driver.Frames(2);
    }

    private static void Click(ContentFixture game, Component window, string path) => game.Player.Click(window.SceneObject, path);

    /// <summary>
    /// A path that is not found counts as not visible, as does an object under an inactive parent.
    /// </summary>
    private static bool Visible(Component window, string path) => window.Transform.Find(path)?.SceneObject is { ActiveInHierarchy: true };
}
