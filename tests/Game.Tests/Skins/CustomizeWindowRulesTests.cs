/*
 * Checks the rules of the skin customizing window: page prices, which group is shown, the start
 * page, colour rewards and skins for chests. Game builds a started game and wires the window by
 * hand from a catalogue, a list of cells and an optional saved unlock state. The catalogue and the
 * cells are given apart, so a test can have cells without an entry. Positions in SkinButtons
 * follow the order of the cells, while pages follow the skin index.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.UI;
using static CopperFinch.Casual.SDK.GameManager;

namespace Keyhollow.Game.Tests.Skins;

public sealed class CustomizeWindowRulesTests
{
    /// <summary>A started game with a window of one cell per index, on pages by tens; cells flagged elite start elite.</summary>
    private static (GameFixture Game, CustomizeWindowController Window) Game((int Index, SkinUniqueness Kind)[] catalogue, int[] cells, int[]? elite = null, string? unlocked = null)
    {
        var game = new GameFixture().WithLevels(1).WithSkins(catalogue);
        // The saved skins have to be stored before Start, so that the game begins with them.
        if (unlocked is not null)
            game.Store.SetString(SKINS_STATE, unlocked);
        game.Start();
        var window = new SceneObject(game.World, "Window").AddComponent<CustomizeWindowController>();
        var pager = new SceneObject(game.World, "Pages", window.Transform).AddComponent<PanelCarousel>();
        // Window and pager refer to each other, and both links are set here by hand.
        pager.controller = window;
        window.Pages = pager;
        window.ButtonsGroup = new SceneObject(game.World, "Buy", window.Transform);
        window.PrizeMachineGroup = new SceneObject(game.World, "Prize", window.Transform);
        window.SkinCostText = new SceneObject(game.World, "Cost", window.Transform).AddComponent<Text>();
        // Page 0 holds indexes 10 to 19, so a highest index of 30 gives 30 / 10 - 1 = 2 and thus
        // three panels. The cells must not be empty, since Max throws on an empty array.
        for (var page = 0; page <= cells.Max() / 10 - 1; page++)
            pager.PagePanels.Add(new SceneObject(game.World, $"Page{page}", pager.Transform).AddComponent<RectTransform>());
        foreach (var index in cells)
        {
            var cell = new SceneObject(game.World, $"Cell{index}", pager.Transform).AddComponent<SkinButton>();
            cell.SkinIndex = index;
            cell.EliteSkin = elite?.Contains(index) ?? false;
            window.SkinButtons.Add(cell);
        }
        window.FirstColorLock = new SceneObject(game.World, "FirstLock", window.Transform);
        window.SecondColorLock = new SceneObject(game.World, "SecondLock", window.Transform);
        window.ThirdColorLock = new SceneObject(game.World, "ThirdLock", window.Transform);
        SkinsController.Instance!.ChangeSkin(game.Manager.CurrentSkin, false);
        // Comes last, because it works on the cells, panels and locks put in place above.
        window.InitializeSkinsPages();
        return (game, window);
    }

    [Fact]
    public void CellsWithoutACatalogueEntry_KeepTheirEliteMark_AndMakeThePageCostTheElitePrice()
    {
        var (game, window) = Game([(10, SkinUniqueness.Common), (11, SkinUniqueness.Common)], [10, 11, 12, 20, 21], elite: [11, 12, 21]);
        using var _ = game;

        Assert.True(game.Logs.Contains(LogLevel.Warning, "CustomizeUiController is null. Reinitialize"));
        // Skin 11 is in the catalogue as common, which overrides the mark set on its cell; 12 and
        // 21 have no entry and keep theirs.
        Assert.False(window.SkinButtons[1].EliteSkin);
        // One elite cell is enough for the page: 12 makes page 0 elite, and 21 makes page 1 elite
        // although 20 is not marked.
        Assert.True(window.IsEliteSkinsPage(0));
        Assert.True(window.IsEliteSkinsPage(1));
        window.UpdateUnlockButtonState(0);
        Assert.Equal("1800", window.SkinCostText!.Content);
    }

    [Fact]
    public void APageLedByAPrizeMachineSkin_ShowsItsPanel_AndOnlyLockedCommonSkinsCanBeDrawn()
    {
        var (game, window) = Game([(10, SkinUniqueness.Common), (20, SkinUniqueness.PrizeMachine), (21, SkinUniqueness.Common), (22, SkinUniqueness.Common)], [10, 20, 21, 22], unlocked: "10,22");
        using var _ = game;

        window.Pages!.GoToPanel(1);

        Assert.True(window.PrizeMachineGroup!.ActiveSelf);
        Assert.False(window.ButtonsGroup!.ActiveSelf);
        // The result holds positions in SkinButtons, not skin indexes: position 2 is skin 21. Skin
        // 20 is left out as a prize machine skin, and 22 is already unlocked.
        Assert.Equal([2], window.GetLockedSkinsOnPage(-1));
        // Page 5 has no cells at all and still answers common.
        Assert.Equal(SkinUniqueness.Common, window.GetPageUniqueness(5));
    }

    [Fact]
    public void StartPage_IsTheFirstLockedCommonSkinsPage_OrElseThePreviewedSkinsPage()
    {
        var (game, window) = Game([(10, SkinUniqueness.Common), (20, SkinUniqueness.Common), (30, SkinUniqueness.Common)], [10, 20, 30], unlocked: "10,30");
        using var _ = game;

        window.OpenStartPage();
        // Only skin 20 is locked, and 20 / 10 - 1 gives page 1.
        Assert.Equal(1, window.Pages!.currentPanel);

        // With nothing left to unlock, the previewed skin 30 decides, which leads to page 2.
        game.Manager.UnlockSkin(20, false);
        window.SelectSkin(30);
        window.OpenStartPage();
        Assert.Equal(2, window.Pages.currentPanel);
    }

    [Fact]
    public void RewardedColour_UnlocksTheFirstLockedColourOfTheWornSkin_AndNothingOnceAllAreOpen()
    {
        var (game, window) = Game([(10, SkinUniqueness.Common)], [10], unlocked: "10");
        using var _ = game;
        window.SelectSkin(10, null, null, null, true, false, false);

        window.OnUnlockNextColorSuccess();
        // The state is the skin index followed by flags joined with dashes. Each reward opens one
        // more, so the last 0 turns to 1 only with the second call.
        Assert.Equal("10-1-1-1-0", game.Store.GetString(SKINS_STATE));
        window.OnUnlockNextColorSuccess();
        Assert.Equal("10-1-1-1-1", game.Store.GetString(SKINS_STATE));

        // Any save would replace this text, so finding it unchanged proves that a reward with all
        // colours open writes nothing.
        game.Store.SetString(SKINS_STATE, "marker");
        window.OnUnlockNextColorSuccess();
        Assert.Equal("marker", game.Store.GetString(SKINS_STATE));
    }

    [Fact]
    public void ChestSkin_IsALockedPrizeMachineSkin_OrNone()
    {
        var (game, window) = Game([(10, SkinUniqueness.Common), (20, SkinUniqueness.PrizeMachine), (21, SkinUniqueness.PrizeMachine), (22, SkinUniqueness.SurpriseChest)], [10, 20, 21, 22], unlocked: "10,20");
        using var _ = game;

        // Skin 20 is unlocked, 10 is common and 22 is of the surprise chest kind, so 21 is the
        // only candidate and the random pick is certain.
        Assert.Equal(21, SkinsController.Instance!.RequestRandomSkinIndexForChest());
        Assert.True(game.Logs.Contains("[CFS] Skin for reward is available. Use id 21"));

        game.Manager.UnlockSkin(21, false);
        // Once 21 is unlocked too, the answer is null; the locked skin 22 is not used in its
        // place.
        Assert.Null(SkinsController.Instance.RequestRandomSkinIndexForChest());
        Assert.True(game.Logs.Contains("[CFS] Skin for reward non available"));
    }
}
