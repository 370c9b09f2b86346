using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>Shows the player's level number in the localized "level" format, and follows it.</summary>
public sealed class LevelNumberLabel : Component
{
    public Text? Label;

    private int _shownLevel = -1;
    private string? _shownFormat;

    protected override void OnLateUpdate()
    {
        if (!Label.IsAlive() || GameManager.Instance is not { } manager)
            return;
        var format = CopperFinchLocalization.GetLocalizationText(LocalizationKeys.LEVEL) ?? ScoreController.LEVEL_FORMAT;
        if (manager.CurrentLevel == _shownLevel && ReferenceEquals(format, _shownFormat))
            return;
        _shownLevel = manager.CurrentLevel;
        _shownFormat = format;
        Label.Content = string.Format(CultureInfo.InvariantCulture, format, manager.CurrentLevel);
    }
}
