using System.Text;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>
/// The keypad: takes key taps, shows what was typed, and once the code's length is reached answers
/// "OPEN" or "ERROR". A wrong entry stays on the display until the next key starts a new one.
/// While it is in view it takes the keyboard's number keys too (top row or number pad); Backspace
/// takes back the last character, and its "*" key (or the number pad's, or Delete) clears the entry.
/// </summary>
public sealed class LockPanelController : Component
{
    public const string OPEN_TEXT = "OPEN";
    public const string ERROR_TEXT = "ERROR";
    public const string INACTIVE_BLINK_STATE = "inactive_blink";
    public const string ACTIVE_BLINK_STATE = "active_blink";
    public const char CLEAR_SYMBOL = '*';

    private const float FeedbackSeconds = 1f;

    public WorldText? TextPanel;
    public string ClickLayer = "Click";
    public float MaxClickDistance = 100f;
    public EventHook OnNumberClick = new();
    public EventHook OnValidInput = new();
    public EventHook OnInvalidInput = new();
    private StringBuilder _inputChars = new();
    private Camera? _camera;
    private int _hitMask;
    private bool _wasInvoked;
    public int BlinkLayer;
    public SceneObject? EffectPOI;
    public Animator? BlinkAnimator;
    public RoomController? RoomController;
    private bool _inputChecking;
    private bool _enabled;
    private bool _error;
    private LockPanelButtonData[] _keys = [];

    /// <summary>True once the right code has been typed.</summary>
    public bool Accepted => _wasInvoked;

    /// <summary>True while the keypad is in view and takes keys, checking an entry included.</summary>
    public bool TakesKeys => _enabled;

    /// <summary>Starts a fresh entry and takes key presses.</summary>
    public void Activate()
    {
        _inputChars = new StringBuilder();
        UpdateText();
        _error = false;
        _inputChecking = false;
        _enabled = true;
        FocusePOI();
    }

    /// <summary>
    /// Changes the looks alone; key input is turned on by Activate.
    /// </summary>
    public void FocusePOI()
    {
        PlayBlink(INACTIVE_BLINK_STATE);
        if (EffectPOI.IsAlive())
            EffectPOI.SetActive(false);
    }

    public void UnfocusePOI()
    {
        _enabled = false;
        // Once the code is accepted, leaving the panel does not bring the blink and effect back.
        if (_wasInvoked)
            return;
        PlayBlink(ACTIVE_BLINK_STATE);
        if (EffectPOI.IsAlive())
            EffectPOI.SetActive(true);
    }

    protected override void OnStart()
    {
        _camera = Camera.Main;
        _hitMask = Layers.GetMask(ClickLayer);
        _keys = [.. SceneObject.GetComponentsInChildren<LockPanelButtonData>()];
    }

    protected override void OnUpdate()
    {
        if (_inputChecking || !_enabled)
            return;
        if (Input.PointerPressed)
        {
            if (PointerCast.Find<LockPanelButtonData>(_camera, Input.PointerPosition, MaxClickDistance, _hitMask) is { } key)
                Press(key);
            return;
        }
        // A window over the room has the keyboard.
        if (GameManager.Instance?.Gui is { TakesBack: true })
            return;
        if (TypedKey() is { } typed)
            Press(typed);
        else if (Input.GetKeyDown(Key.Backspace))
            TakeBack();
    }

    private LockPanelButtonData? TypedKey()
    {
        for (var digit = 0; digit <= 9; digit++)
            if (Input.GetKeyDown(Key.Digit0 + digit) || Input.GetKeyDown(Key.Keypad0 + digit))
                return KeyFor((char)('0' + digit));
        return Input.GetKeyDown(Key.KeypadMultiply) || Input.GetKeyDown(Key.Delete) ? KeyFor(CLEAR_SYMBOL) : null;
    }

    private LockPanelButtonData? KeyFor(char symbol)
    {
        foreach (var key in _keys)
            if (key.IsAlive() && key.Symbol == symbol)
                return key;
        return null;
    }

    // A checked wrong entry cannot be mended: Backspace clears it instead.
    private void TakeBack()
    {
        if (_error)
            Activate();
        else if (_inputChars.Length > 0)
            _inputChars.Length--;
        else
            return;
        UpdateText();
        OnNumberClick.Invoke();
    }

    private void Press(LockPanelButtonData key)
    {
        if (key.Symbol == CLEAR_SYMBOL)
        {
            key.Click();
            Activate();
            OnNumberClick.Invoke();
            return;
        }
        if (_error)
            Activate();
        // Set after the fresh start above, which clears it: the press is being handled.
        _inputChecking = true;

        key.Click();
        _inputChars.Append(key.Symbol);
        UpdateText();
        OnNumberClick.Invoke();

        if (!RoomController.IsAlive() || _inputChars.Length != RoomController.CodeMaxLength)
        {
            _inputChecking = false;
            return;
        }
        if (_inputChars.ToString() == RoomController.Code)
            Accept();
        else
            Reject();
    }

    private void Accept()
    {
        _enabled = false;
        // Typing the right code again after a later Activate adds no progress and raises no event.
        if (_wasInvoked)
            return;
        _wasInvoked = true;
        GameManager.Instance?.CurrentPlayerController?.IncreaseProgress();
        ShowFeedback(OPEN_TEXT).OnComplete(OnValidInput.Invoke);
    }

    private void Reject()
    {
        // Press left _inputChecking true, so taps are ignored while the feedback plays. The
        // callback lifts that after the listeners have run.
        _error = true;
        ShowFeedback(ERROR_TEXT).OnComplete(() =>
        {
            OnInvalidInput.Invoke();
            _inputChecking = false;
        });
    }

    /// <summary>
    /// Animates the panel's text through SetPanelText and leaves _inputChars as typed. Callers hang
    /// their follow-up on the returned tween.
    /// </summary>
    private TextTween ShowFeedback(string text) =>
        Tweens.Text(SetPanelText, text, FeedbackSeconds, ScrambleMode.All, richText: true).SetTarget(this);

    private void UpdateText() => SetPanelText(_inputChars.ToString());

    private void SetPanelText(string text)
    {
        if (TextPanel.IsAlive())
            TextPanel.Content = text;
    }

    private void PlayBlink(string state)
    {
        if (BlinkAnimator.IsAlive())
            BlinkAnimator.Play(state, BlinkLayer);
    }
}
