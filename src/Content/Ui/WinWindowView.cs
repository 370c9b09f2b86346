using System.Globalization;
using System.Numerics;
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

    /// <summary>Where the reward's words stand right of the row's middle, so the coin and the words together sit centred.</summary>
    public const float RewardTextX = 24f;

    private const float CoinGap = 28f;

    public GuiController? Gui;
    public Text? Title;
    public SceneObject? Reward;
    public RectTransform? RewardCoin;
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
        PlaceRewardCoin();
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

    // The coin goes just left of the reward's words, however long they are in the player's language.
    private void PlaceRewardCoin()
    {
        if (!RewardCoin.IsAlive() || Gui?.RewardText is not { } text || !text.IsAlive())
            return;
        var scale = MathF.Abs(text.RectTransform.ScreenScale.X);
        var lines = text.GetLayout().Lines;
        if (scale <= 0f || lines.Count == 0)
            return;
        RewardCoin.AnchoredPosition = new Vector2(RewardTextX - lines[0].Width / scale / 2f - CoinGap, 0f);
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
