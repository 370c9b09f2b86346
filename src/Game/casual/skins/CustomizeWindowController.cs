/*
 * Runs the paged window where skins are bought and coloured. InitializeFromPreset gives the cells
 * their catalogue data, and InitializeSkinsPages hands them this controller and draws them. A
 * random buy pays first in UnlockRandomSkin; a routine then blinks cells along a shuffled
 * sequence, and the last cell's UnlockSkin calls back into EndRandomSelection, which closes the
 * buy. _pendingWinner holds the state of the buy between those two points. The carousel reports
 * page turns through UpdateUnlockButtonState, which sets the price and the bottom panel for that
 * page.
 */
using System.Collections;
using System.Globalization;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Routines;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The skins window: pages of skin cells, the random buy of a locked common skin with its blink
/// sequence, the explanation panels of pages whose skins come from elsewhere, and the colour row.
/// </summary>
public sealed class CustomizeWindowController : Component
{
    /// <summary>
    /// Full passes over the locked cells before the winner. With 4 locked cells the sequence is 2 ×
    /// 4 + 1 = 9 steps, about 0.9 seconds at BLINK_STEP_SECONDS.
    /// </summary>
    public const int MAX_RANDOM_ANIMATION_ITERATION = 2;
    public const string SHOW_COLOR_STATE = "ShowNewColor";
    public const string HIDE_COLOR_STATE = "HideNewColor";
    public const string IDLE_COLOR_STATE = "IdleNewColor";
    public const string IDLE_HIDED_COLOR_STATE = "IdleNewColorHided";
    public const string NOT_ENOUGH_STATE = "NotEnoughShow";
    public const float BLINK_STEP_SECONDS = 0.1f;

    public List<SkinButton> SkinButtons = [];
    public Button? UnlockRandomButton;
    public Text? SkinCostText;
    public Text? AdsRewardText;
    public PanelCarousel? Pages;
    public Animator? NotEnoughCoins;
    public SceneObject? ButtonsGroup;
    public SceneObject? PrizeMachineGroup;
    public SceneObject? SurpriseChestGroup;
    public SceneObject? AccumulationGroup;
    public SceneObject? PreviewObj;
    public Animator? NewColorButtonAnimator;
    /// <summary>The notice beside the new-colour button, played when no video can pay for a colour.</summary>
    public Animator? NoAdsNewColor;
    public Image? FirstColor;
    public Image? SecondColor;
    public Image? ThirdColor;
    public SceneObject? FirstColorLock;
    public SceneObject? SecondColorLock;
    public SceneObject? ThirdColorLock;
    public int CurrentSelectedSkin = GameManager.DEFAULT_SKIN;

    /// <summary>
    /// The cell that is paid for but not yet unlocked. It is set once BuySkin succeeds and cleared
    /// only in EndRandomSelection, so losing it early would leave a paid skin locked.
    /// </summary>
    private SkinButton? _pendingWinner;
    private Routine? _selector;

    /// <summary>True from a random buy's payment until its winner is unlocked.</summary>
    public bool RandomSelectionRunning => _pendingWinner.IsAlive();

    private int CurrentPanel => Pages.IsAlive() ? Pages.currentPanel : 0;

    public void InitializeFromPreset(SkinsConfigurationPreset preset)
    {
        // Cells are matched by skin index, not by list position. An entry without a cell is
        // skipped, and if two cells share an index only the first is set up.
        foreach (var skin in preset.Skins)
            SkinButtons.FirstOrDefault(cell => cell.IsAlive() && cell.SkinIndex == skin.Index)?.Setup(skin);
    }

    public void InitializeSkinsPages()
    {
        foreach (var cell in SkinButtons)
            cell.InitializeSkin(this);
        if (AdsRewardText.IsAlive() && GameManager.Instance is { } manager)
            AdsRewardText.Content = string.Format(CultureInfo.InvariantCulture, "+{0}", manager.ActiveConfig.CoinsFromAds);
    }

    /// <summary>
    /// Hiding during a random buy unlocks the paid winner at once, and its highlight goes back to
    /// rest: a paused blink would otherwise resume on reopening and unlock the winner again.
    /// </summary>
    public void ShowHideDetails(bool show)
    {
        if (!show && _pendingWinner.IsAlive())
        {
            StopRoutine(_selector);
            // Kept in a local because UnlockSkin clears _pendingWinner through EndRandomSelection
            // before RestSelector is called.
            var winner = _pendingWinner;
            winner.UnlockSkin();
            winner.RestSelector();
        }
        if (PreviewObj.IsAlive())
            PreviewObj.SetActive(show);
        if (Pages.IsAlive())
            Pages.SceneObject.SetActive(show);
    }

    public void UpdateAllButtons()
    {
        foreach (var cell in SkinButtons)
            cell.UpdateSelection();
    }

    public void OpenStartPage()
    {
        // Opens on the page of the first locked common skin, so there is something to buy in view,
        // or on the selected skin's page when none is left. Skin 23 gives 23 / 10 - 1 = page 1.
        var locked = GameManager.Instance?.GetLockedCommonSkins() ?? [];
        var skin = locked.Count > 0 ? locked[0] : CurrentSelectedSkin;
        Pages?.GoToPanel(skin / 10 - 1);
    }

    /// <summary>
    /// Takes a page number, or -1 for the page in view. PanelCarousel.GoToPanel calls it on each
    /// turn, and SkinButton.UnlockSkin after a random buy, because the price and the button may
    /// both have to change.
    /// </summary>
    public void UpdateUnlockButtonState(int panel)
    {
        if (SkinCostText.IsAlive() && GameManager.Instance is { } manager)
            SkinCostText.Content = manager.GetCurrentSkinCost(IsEliteSkinsPage(panel)).ToString(CultureInfo.InvariantCulture);
        var uniqueness = GetPageUniqueness(panel);
        SetActive(ButtonsGroup, uniqueness == SkinUniqueness.Common);
        SetActive(PrizeMachineGroup, uniqueness == SkinUniqueness.PrizeMachine);
        SetActive(SurpriseChestGroup, uniqueness == SkinUniqueness.SurpriseChest);
        SetActive(AccumulationGroup, uniqueness == SkinUniqueness.Accumulation);
        // A page turn while cells are still blinking enables the button too; the
        // RandomSelectionRunning check in UnlockRandomSkin is what then holds off a second buy.
        if (UnlockRandomButton.IsAlive())
            UnlockRandomButton.Enabled = true;
    }

    public void UnlockRandomSkin()
    {
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        // A second buy while the first winner is still blinking would pay twice for one draw.
        if (GameManager.Instance is not { } manager || RandomSelectionRunning || GetLockedSkinsOnPage(-1).Count == 0)
            return;
        if (manager.CoinsCount < manager.GetCurrentSkinCost(IsEliteSkinsPage(-1)))
        {
            NotEnoughCoins?.Play(NOT_ENOUGH_STATE, 0, 0f);
            return;
        }
        // These are positions in SkinButtons, not skin indexes, and so are the entries of the
        // sequence; GetIndex translates the winner for BuySkin.
        var locked = GetLockedSkinsOnPage(-1);
        var sequence = new List<int>();
        // A single locked cell needs no show, so its sequence is the winner alone. With positions
        // 3, 5 and 8 it could run 5, 3, 8, 8, 5, 3 and then the winner.
        if (locked.Count > 1)
        {
            for (var i = 0; i < MAX_RANDOM_ANIMATION_ITERATION; i++)
            {
                ListShuffler.Shuffle(locked, World.Streams.Current(RandomPurposes.Skins));
                sequence.AddRange(locked);
            }
        }
        // The winner is a draw of its own, so the order of the shuffled blinks does not tell which
        // cell will win.
        var winner = locked[World.Streams.Current(RandomPurposes.Skins).Range(0, locked.Count)];
        // Payment comes before any blink or change of state, so a refused purchase leaves no
        // pending winner behind.
        if (!manager.BuySkin(IsEliteSkinsPage(-1), SkinButtons[winner].GetIndex()))
            return;
        sequence.Add(winner);
        if (UnlockRandomButton.IsAlive())
            UnlockRandomButton.Enabled = false;
        // Set before the routine starts, so the winner is already on record when its cell blinks
        // and calls UnlockSkin.
        _pendingWinner = SkinButtons[winner];
        _selector = StartRoutine(StartRandomSelector(sequence));
    }

    /// <summary>Positions in <see cref="SkinButtons"/> of the page's locked common skins, in list order.</summary>
    public List<int> GetLockedSkinsOnPage(int panel)
    {
        var page = PageOf(panel);
        var positions = new List<int>();
        for (var i = 0; i < SkinButtons.Count; i++)
        {
            var cell = SkinButtons[i];
            if (cell.IsAlive() && cell.GetPageNumber() == page && !cell.IsSkinUnlocked() && cell.Uniqueness == SkinUniqueness.Common)
                positions.Add(i);
        }
        return positions;
    }

    /// <summary>
    /// One elite cell, locked or not, makes the whole page elite, and with it the price of each
    /// random buy there.
    /// </summary>
    public bool IsEliteSkinsPage(int panel)
    {
        var page = PageOf(panel);
        return SkinButtons.Any(cell => cell.IsAlive() && cell.GetPageNumber() == page && cell.EliteSkin);
    }

    /// <summary>
    /// The first living cell of the page speaks for all of them, so a page should hold one kind
    /// only. A page without cells counts as common.
    /// </summary>
    public SkinUniqueness GetPageUniqueness(int panel)
    {
        var page = PageOf(panel);
        return SkinButtons.FirstOrDefault(cell => cell.IsAlive() && cell.GetPageNumber() == page)?.Uniqueness ?? SkinUniqueness.Common;
    }

    /// <summary>
    /// Only draws a cell and unlocks nothing; the caller must do that. Returns null once no
    /// prize-machine skin is locked.
    /// </summary>
    public SkinButton? GenerateRandomSkinIndexForChest()
    {
        var candidates = SkinButtons
            .Where(cell => cell.IsAlive() && cell.Uniqueness == SkinUniqueness.PrizeMachine && !cell.IsSkinUnlocked())
            .ToList();
        return candidates.Count == 0 ? null : candidates[World.Streams.Current(RandomPurposes.PrizeMachine).Range(0, candidates.Count)];
    }

    public void SelectSkin(int skinIndex) => CurrentSelectedSkin = skinIndex;

    public void SelectSkin(int skinIndex, Sprite? firstColor, Sprite? secondColor, Sprite? thirdColor,
        bool firstColorUnlocked, bool secondColorUnlocked, bool thirdColorUnlocked)
    {
        CurrentSelectedSkin = skinIndex;
        SetSprite(FirstColor, firstColor);
        SetSprite(SecondColor, secondColor);
        SetSprite(ThirdColor, thirdColor);
        SetActive(FirstColorLock, !firstColorUnlocked);
        SetActive(SecondColorLock, !secondColorUnlocked);
        SetActive(ThirdColorLock, !thirdColorUnlocked);
        // The new-colour button stays on show while at least one of the three colours is locked.
        if (!(firstColorUnlocked && secondColorUnlocked && thirdColorUnlocked))
            PlayColorButton(SHOW_COLOR_STATE, IDLE_COLOR_STATE);
        else
            PlayColorButton(HIDE_COLOR_STATE, IDLE_HIDED_COLOR_STATE);
        var page = CurrentSelectedSkin / 10 - 1;
        // GoToPanel raises OnPageChanged and refreshes the price even for the same page, so it is
        // called only when the page differs.
        if (Pages.IsAlive() && Pages.currentPanel != page)
            Pages.GoToPanel(page);
    }

    /// <summary>A colour button: wears the colour when it is unlocked, and keeps the pick.</summary>
    public void SelectColor(int index)
    {
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        if (GameManager.Instance is not { } manager || !manager.IsColorUnlocked(CurrentSelectedSkin, index))
            return;
        SkinsController.Instance?.ChangeColor(manager.CurrentSkin, index, true);
        manager.SwitchColor(CurrentSelectedSkin, index);
        SkinsController.Instance?.ShowColor(CurrentSelectedSkin);
        // Has to follow SwitchColor, because each cell picks its icon from the colour stored for
        // its skin.
        UpdateAllButtons();
    }

    public void UnlockNextColor()
    {
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        if (!CopperFinchAdsManager.RewardedAdsIsAvailable())
            NoAdsNewColor?.Play(NOT_ENOUGH_STATE, 0, 0f);
        CopperFinchAdsManager.ShowRewarded(OnUnlockNextColorSuccess);
    }

    /// <summary>
    /// The visible locks decide which colour is next: with the first lock hidden and the other two
    /// showing, colour 2 opens. Each call opens one colour at most, and none when no lock is
    /// showing.
    /// </summary>
    public void OnUnlockNextColorSuccess()
    {
        var locks = new[] { FirstColorLock, SecondColorLock, ThirdColorLock };
        for (var i = 0; i < locks.Length; i++)
        {
            if (!locks[i].IsAlive() || !locks[i]!.ActiveSelf)
                continue;
            locks[i]!.SetActive(false);
            if (GameManager.Instance is { } manager)
                manager.UnlockColor(manager.CurrentSkin, i + 1);
            // Locks open in order, so once the third goes no earlier one is showing and the button
            // has nothing left to offer.
            if (i == 2)
                PlayColorButton(HIDE_COLOR_STATE, IDLE_HIDED_COLOR_STATE);
            return;
        }
    }

    /// <summary>
    /// Only plays the show. _pendingWinner is still set when the routine ends, until the winner's
    /// animation event calls UnlockSkin.
    /// </summary>
    public IEnumerator StartRandomSelector(List<int> sequence)
    {
        for (var i = 0; i < sequence.Count; i++)
        {
            var cell = SkinButtons[sequence[i]];
            // The place in the sequence is tested, not the cell, because the winner's cell also
            // turns up in the earlier passes.
            if (i == sequence.Count - 1)
                cell.TrippleBlink();
            else
                cell.Blink();
            yield return Wait.Seconds(BLINK_STEP_SECONDS);
        }
    }

    /// <summary>The winner's unlock ends the selection; false when this cell is not the one waiting for it.</summary>
    internal bool EndRandomSelection(SkinButton winner)
    {
        // A repeated call for the same winner fails here too, as the first one has already cleared
        // the field.
        if (_pendingWinner != winner)
            return false;
        _pendingWinner = null;
        return true;
    }

    /// <summary>
    /// -1 stands for the page in view, which is page 0 when there is no carousel.
    /// </summary>
    private int PageOf(int panel) => panel == -1 ? CurrentPanel : panel;

    private void PlayColorButton(string state, string idleState)
    {
        if (!NewColorButtonAnimator.IsAlive())
            return;
        var current = NewColorButtonAnimator.GetCurrentState(0);
        // Leaves the button alone when it is already moving to the wanted state or resting in it,
        // so picking another skin does not replay the slide.
        if (!current.IsName(state) && !current.IsName(idleState))
            NewColorButtonAnimator.Play(state, 0, 0f);
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image.IsAlive())
            image.Sprite = sprite;
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsAlive())
            target.SetActive(active);
    }
}
