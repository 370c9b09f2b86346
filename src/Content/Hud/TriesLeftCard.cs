using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Hud;

/// <summary>
/// A card low on the screen while the keypad is in view after a wrong code: how many more wrong
/// codes the alarm lets pass. It goes once the keypad is left, the code is right or the alarm sounds.
/// </summary>
public sealed class TriesLeftCard : Component
{
    public const string TRIES_LEFT_KEY = "keypad_tries_left";
    public const string LAST_TRY_KEY = "keypad_last_try";

    public CanvasGroup? Group;
    public Text? Text;

    private LevelController? _watchedLevel;
    private KeypadAlarm? _alarm;
    private LockPanelController? _keypad;
    private int _shownTries;

    /// <summary>The tries the card shows; 0 while it is hidden.</summary>
    public int ShownTries => _shownTries;

    /// <summary>What the card says with <paramref name="tries"/> tries left.</summary>
    public static string Words(int tries) => tries == 1
        ? UiText.Get(LAST_TRY_KEY, "Wrong code. One more wrong code sets off the alarm.")
        : UiText.Get(TRIES_LEFT_KEY, "Wrong code. {0} tries left before the alarm.")
            .Replace("{0}", tries.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    protected override void OnUpdate()
    {
        WatchTheCurrentRoom();
        var tries = _alarm.IsAlive() && _keypad.IsAlive() && _keypad.TakesKeys && !_keypad.Accepted && !_alarm.Raised && _alarm.WrongCodesInARow > 0
            ? _alarm.TriesLeft
            : 0;
        if (tries == _shownTries)
            return;
        _shownTries = tries;
        if (tries > 0 && Text.IsAlive())
            Text.Content = Words(tries);
        if (Group.IsAlive())
            Group.Alpha = tries > 0 ? 1f : 0f;
    }

    private void WatchTheCurrentRoom()
    {
        var level = GameManager.Instance?.CurrentLevelController;
        if (ReferenceEquals(level, _watchedLevel))
            return;
        _watchedLevel = level;
        _alarm = level.IsAlive() ? level.SceneObject.GetComponentInChildren<KeypadAlarm>() : null;
        _keypad = _alarm?.GetComponent<LockPanelController>();
    }
}
