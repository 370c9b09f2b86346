using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK.Mechanics;

/// <summary>One prize box of the machine: closed until a key opens it, then showing what it held.</summary>
public sealed class PrizeComponent : Component
{
    public const string LOCKED_IDLE_STATE = "LockedIdle";
    public const string UNLOCK_STATE = "Unlock";

    public Image? SkinIcon;
    public SceneObject? SkinIconObject;
    public SceneObject? Coins;
    public Text? CoinsCountText;
    public Button? Button;
    public Animator? Animator;

    /// <summary>The box's button: each box opens once, and only while the machine takes a tap.</summary>
    public void ClickToPrize_GUIAction()
    {
        if (!Button.IsAlive() || !Button.Interactable || PrizeMachineController.Instance is not { } machine || !machine.IsAlive())
            return;
        Button.Interactable = false;
        machine.UseKeyForReward(this);
    }

    public void GoldRewarding(int goldRewardCount)
    {
        if (CoinsCountText.IsAlive())
            CoinsCountText.Content = goldRewardCount.ToString(CultureInfo.InvariantCulture);
        SetActive(Coins, true);
        Play(UNLOCK_STATE);
    }

    public void SkinRewarding(Sprite? getIconForSkin)
    {
        if (SkinIcon.IsAlive())
            SkinIcon.Sprite = getIconForSkin;
        SetActive(SkinIconObject, true);
        Play(UNLOCK_STATE);
    }

    /// <summary>A box with nothing left to give still opens, so the player sees the key was spent.</summary>
    public void EmptyRewarding() => Play(UNLOCK_STATE);

    public void SetupAsDefault()
    {
        if (Button.IsAlive())
            Button.Interactable = true;
        SetActive(SkinIconObject, false);
        SetActive(Coins, false);
        Play(LOCKED_IDLE_STATE);
    }

    public Transform GetTransform() => Transform;

    private void Play(string state)
    {
        if (Animator.IsAlive())
            Animator.Play(state);
    }

    private static void SetActive(SceneObject? sceneObject, bool active)
    {
        if (sceneObject.IsAlive())
            sceneObject.SetActive(active);
    }
}
