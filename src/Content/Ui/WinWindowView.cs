using System.Globalization;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// Opens the win window once the room has dimmed behind it: the level's title, its reward, the coins held, and
/// then the offer the active mechanic makes, if it makes one.
/// </summary>
public sealed class WinWindowView : Component
{
    /// <summary>Where the combined group's continue stands while the multiply offer is beside it.</summary>
    public const float BesideOfferX = 130f;

    public const string BalanceKey = "win_coins_held";

    public GuiController? Gui;
    public Text? Title;
    public SceneObject? Reward;
    public Text? Balance;
    public SceneObject? BMGetMultiplied;
    public RectTransform? BMContinue;

    public void Open()
    {
        if (!Gui.IsAlive() || GameManager.Instance is not { } manager)
            return;
        if (Title.IsAlive())
        {
            var format = CopperFinchLocalization.GetLocalizationText(LocalizationKeys.LEVEL_PASSED_FORMAT) ?? "LEVEL {0} CLEARED!";
            // The level number has already moved on to the next level.
            Title.Content = string.Format(CultureInfo.InvariantCulture, format, Math.Max(1, manager.CurrentLevel - 1));
        }
        Gui.ShowCollectedCoins();
        // What the player holds before this room's coins are banked.
        if (Balance.IsAlive())
            Balance.Content = (CopperFinchLocalization.GetLocalizationText(BalanceKey) ?? "Your coins: {0}")
                .Replace("{0}", manager.CoinsCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        ShowReward(Gui.HasCoinsToMultiply);
        WindowProtocol.ShowPopUp(Gui.WinWindow);
    }

    // A level won without a coin says only that it is cleared, and offers nothing to multiply.
    private void ShowReward(bool coins)
    {
        SetActive(Reward, coins);
        SetActive(BMGetMultiplied, coins);
        if (BMContinue.IsAlive())
            BMContinue.AnchoredPosition = BMContinue.AnchoredPosition with { X = coins ? BesideOfferX : 0f };
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsAlive())
            target.SetActive(active);
    }

    /// <summary>The window has eased in: the active mechanic shows its offer, or the plain continue.</summary>
    public void Shown()
    {
        if (!Gui.IsAlive() || !Gui.WinWindowWaitsForAnswer || GameManager.Instance is not { } manager)
            return;
        switch (manager.ActiveConfig.WinAdsMechanic)
        {
            case WinAdsMechanicType.CoinsMultiply:
                Gui.ShowCoinsMultiplyMechanic();
                break;
            case WinAdsMechanicType.Accumulation:
                Gui.ShowAccumulationMechanic();
                break;
            case WinAdsMechanicType.BothMechanics:
                Gui.ShowBothWinMechanic();
                break;
        }
    }
}
