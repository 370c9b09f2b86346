using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Shows the player's level number and follows it. Localization gives it its format ("LEVEL {0}"
/// in the player's language) as a text box; the label is written only when either changes.
/// </summary>
public sealed class LevelNumberLabel : Component, ITextBox
{
    public Text? Label;

    private string _format = ScoreController.LEVEL_FORMAT;
    private int _shownLevel = -1;

    public string Text
    {
        get => _format;
        set
        {
            _format = value;
            _shownLevel = -1;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!Label.IsAlive() || GameManager.Instance is not { } manager || manager.CurrentLevel == _shownLevel)
            return;
        _shownLevel = manager.CurrentLevel;
        Label.Content = string.Format(CultureInfo.InvariantCulture, _format, manager.CurrentLevel);
    }
}
