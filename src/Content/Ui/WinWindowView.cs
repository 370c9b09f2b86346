using System.Globalization;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// Opens the win window once the screen has faded to black: the level's title, its reward, and
/// then the offer the active mechanic makes, if it makes one.
/// </summary>
public sealed class WinWindowView : Component
{
    public GuiController? Gui;
    public Text? Title;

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
        WindowProtocol.ShowPopUp(Gui.WinWindow);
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
