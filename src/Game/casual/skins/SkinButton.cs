/*
 * Draws one skin's cell and plays its part in a random buy. Setup fills it from a catalogue entry,
 * and UpdateSelection redraws it from GameManager, which owns the unlocked, current and colour
 * state; the cell keeps no copy. During a random buy the controller calls Blink on passing cells
 * and TrippleBlink on the winner. UnlockSkin then checks back with the controller before it
 * unlocks the skin and puts it on.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>One cell of the customize window: a skin's icon, its locked or selected look, and its blinks.</summary>
public sealed class SkinButton : Component
{
    public const string BLINK_STATE = "SkinSelectorBlink";
    public const string TRIPPLE_BLINK_STATE = "SkinSelectorTrippleBlink";

    public int SkinIndex;

    /// <summary>A cell with no catalogue entry keeps this; a page holding one charges the elite price.</summary>
    public bool EliteSkin;

    public SceneObject? SelectedBG;
    public SceneObject? NotSelectedBG;
    public SceneObject? LockedBG;
    public SceneObject? LockedIcon;
    public SceneObject? UnlockedIcon;
    public Animator? SelectorAnimator;
    public SkinUniqueness Uniqueness;
    public CustomizeWindowController? CustomizeController;

    private Sprite? _plainIcon;
    private List<SkinColorEntity> _colors = [];

    public void InitializeSkin(CustomizeWindowController controller)
    {
        // A living controller that is already assigned is kept; the argument only fills a gap.
        if (!CustomizeController.IsAlive())
            CustomizeController = controller;
        UpdateSelection();
    }

    public void UpdateSelection()
    {
        var unlocked = IsSkinUnlocked();
        if (GetComponent<Button>() is { } button)
            button.Interactable = unlocked;
        SetActive(LockedIcon, !unlocked);
        SetActive(LockedBG, !unlocked);
        SetActive(UnlockedIcon, unlocked);
        ShowChosenColour();
        // Being unlocked is part of the test, so exactly one of the locked, selected and
        // not-selected backgrounds is switched on.
        var selected = unlocked && GameManager.Instance?.CurrentSkin == SkinIndex;
        SetActive(SelectedBG, selected);
        SetActive(NotSelectedBG, unlocked && !selected);
    }

    public void OnSkinButtonPressed()
    {
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        // The visible selected background stands for "already worn", so pressing that cell again
        // does not change the skin a second time.
        if (IsSkinUnlocked() && !(SelectedBG.IsAlive() && SelectedBG.ActiveSelf))
            SkinsController.Instance?.ChangeSkin(SkinIndex, true);
        UpdateSelection();
    }

    /// <summary>
    /// Skin 27 gives 27 / 10 - 1 = page 1. An index below 10 gives -1, which matches no page of the
    /// carousel.
    /// </summary>
    public int GetPageNumber() => SkinIndex / 10 - 1;

    /// <summary>
    /// Without a GameManager the skin reads as locked.
    /// </summary>
    public bool IsSkinUnlocked() => GameManager.Instance?.IsSkinUnlocked(SkinIndex) ?? false;

    public void Blink()
    {
        SelectorAnimator?.Play(BLINK_STATE, 0, 0f);
        AudioManager.Instance?.PlaySound(AudioClipsEnum.SkinSelect);
        VibrationController.Instance?.VibrateSkinSelector();
    }

    public void TrippleBlink()
    {
        SelectorAnimator?.Play(TRIPPLE_BLINK_STATE, 0, 0f);
        AudioManager.Instance?.PlaySound(AudioClipsEnum.SkinSelectFinish);
        VibrationController.Instance?.VibrateCollect();
    }

    /// <summary>The winner of a random buy, called from its highlight's animation event; once per buy.</summary>
    public void UnlockSkin()
    {
        // Asking the controller first makes a second animation event for the same buy return here.
        // A cell without a controller skips the check and unlocks directly.
        if (CustomizeController.IsAlive() && !CustomizeController.EndRandomSelection(this))
            return;
        GameManager.Instance?.UnlockSkin(SkinIndex, false);
        // Comes after the unlock, so the price is read with the new skin counted as owned; it also
        // enables the buy button again.
        if (CustomizeController.IsAlive())
            CustomizeController.UpdateUnlockButtonState(-1);
        SkinsController.Instance?.ChangeSkin(SkinIndex, true);
    }

    /// <summary>Puts the highlight back to its resting state, ending a blink where it stands.</summary>
    public void RestSelector()
    {
        // Rest is the default state of the first layer. Without a controller, a layer or such a
        // state nothing is played.
        if (SelectorAnimator.IsAlive() && SelectorAnimator.Controller is { Layers: [{ DefaultState: { } rest }, ..] })
            SelectorAnimator.Play(rest);
    }

    public bool IsEliteSkin() => EliteSkin;

    public bool IsUniqueSkin() => Uniqueness != SkinUniqueness.Common;

    public void Setup(Skin skin)
    {
        EliteSkin = false;
        Uniqueness = skin.Uniqueness;
        if (LockedIcon?.GetComponent<Image>() is { } locked)
            locked.Sprite = skin.IconLocked;
        _plainIcon = skin.IconUnlocked;
        // This is the entry's own list, not a copy, so a change made through it would change the
        // catalogue skin.
        _colors = skin.Colors;
        ShowChosenColour();
    }

    public int GetIndex() => SkinIndex;

    public int GetUniqueness() => (int)Uniqueness;

    // The cell wears the colour the player chose for the skin, as its preview does.
    private void ShowChosenColour()
    {
        if (UnlockedIcon?.GetComponent<Image>() is not { } icon)
            return;
        // Colour numbers start at 1 and list positions at 0: colour 2 reads _colors[1]. Colour 0
        // gives -1 and falls back to the plain icon, as does a number past the list or a colour
        // without a sprite.
        var chosen = (GameManager.Instance?.GetSkinState(SkinIndex).CurrentColor ?? 1) - 1;
        icon.Sprite = chosen >= 0 && chosen < _colors.Count && _colors[chosen].ColorSprite is { } coloured ? coloured : _plainIcon;
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsAlive())
            target.SetActive(active);
    }
}
