using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Hud;

/// <summary>
/// Hints on request, from where the player stands: the hint button (or H) gives the next hint for
/// the first step of the room's walkthrough that is not done, first a nudge, then a pointer, then
/// a show that takes the view to the step's point of interest, aims it so that what it outlines
/// sits clear of the HUD, and keeps the outline until the player uses an outlined thing (or ten
/// seconds have passed). A step that gets done starts the next one from its nudge. While the room is held (its opening,
/// a blend, a puzzle or a scene owning the input) a hint waits for it and says so. After a long
/// while with no progress the button pulses once, to say it is there.
/// </summary>
public sealed class HintGiver : Component
{
    public const float CardSeconds = 7f;
    public const float FadeSeconds = 0.3f;
    public const float OutlineSeconds = 10f;
    public const float IdleSeconds = 120f;
    public const float PulseSeconds = 0.8f;
    public const float PulseGrowth = 0.2f;
    public const float PulseDimming = 0.55f;
    public const string WAIT_KEY = "hint_wait";
    private const float MaxPointingDistance = 100f;

    public CanvasGroup? ButtonGroup;
    public CanvasGroup? Card;
    public Text? CardText;

    /// <summary>The room's goal card, put away when a hint's card takes its place.</summary>
    public GoalCard? GoalCard;

    private LevelController? _watchedLevel;
    private RoomController? _room;
    private IReadOnlyList<WalkthroughStep> _steps = [];
    private int _stepIndex = -1;
    private HintLevel _next = HintLevel.Nudge;
    private float _cardAge = -1f;
    private float _idle;
    private float _pulseAge = -1f;
    private bool _pulsedSinceProgress;
    private bool _pressOnOutline;

    /// <summary>The hint giver of the HUD, when one is up.</summary>
    public static HintGiver? In(World world) => world.FindObjectOfType<HintGiver>();

    /// <summary>The first step of the room's walkthrough not done yet; null with no level in play or every step done.</summary>
    public WalkthroughStep? Step => _stepIndex >= 0 && _stepIndex < _steps.Count ? _steps[_stepIndex] : null;

    /// <summary>The level the next hint for the current step will be.</summary>
    public HintLevel Next => _next;

    /// <summary>The level last given for the current step; null before the first.</summary>
    public HintLevel? Given { get; private set; }

    /// <summary>True while a hint waits for the room to be free.</summary>
    public bool Waiting { get; private set; }

    /// <summary>What the hint card says, or empty when it is not up.</summary>
    public string Text => _cardAge >= 0f && CardText.IsAlive() ? CardText.Content : "";

    /// <summary>How many shows have been given in this level.</summary>
    public int Shows { get; private set; }

    /// <summary>How many times the button has pulsed in this level.</summary>
    public int Pulses { get; private set; }

    /// <summary>True while a level is played and its room has hints.</summary>
    public bool Available => _room.IsAlive() && _steps.Count > 0 && GameManager.Instance is { GameOver: false };

    /// <summary>The button's click and the H key: the next hint for the first step not done.</summary>
    public void Ask()
    {
        if (!Available || Step is null)
            return;
        if (!_room!.TakesInput || Input.PointerHeld)
        {
            Waiting = true;
            ShowCard(Localized(WAIT_KEY));
            return;
        }
        Give();
    }

    protected override void OnUpdate()
    {
        WatchTheCurrentLevel();
        var available = Available;
        ShowButton(available);
        if (!available)
        {
            FadeCard();
            return;
        }
        FollowProgress();
        WatchTheOutline();
        if ((Input.GetKeyDown(Key.H) || Input.Gamepad.GetButtonDown(GamepadButton.Y)) && GameManager.Instance?.Gui is not { TakesBack: true })
            Ask();
        if (Waiting && _room!.TakesInput && !Input.PointerHeld)
            Give();
        CountIdleTime();
        FadeCard();
    }

    private void Give()
    {
        Waiting = false;
        if (Step is not { } step || _watchedLevel is not { } level)
            return;
        var given = _next;
        _next = given == HintLevel.Show ? HintLevel.Show : given + 1;
        Given = given;
        _idle = 0f;
        if (GoalCard.IsAlive())
            GoalCard.Dismiss();
        if (given == HintLevel.Show)
        {
            Shows++;
            var outlined = step.Outline(level.SceneObject);
            HintOutline.For(World).Show(World, outlined, OutlineSeconds);
            _room!.LookFromPOI(step.Poi, HintFraming.Aim(_room, step.Poi, outlined, ClearOfTheHud(), new Vector2(World.Screen.Width, World.Screen.Height)));
        }
        ShowCard(Localized(given switch
        {
            HintLevel.Nudge => step.NudgeKey,
            HintLevel.Pointer => step.PointerKey,
            _ => step.ShowKey,
        }));
        HintTally.For(World).Count(World, GameManager.Instance?.CurrentLevel ?? 0, level.SceneObject.Name);
    }

    // A step done moves the hints on to the next one, from its nudge; what the old one outlined goes.
    private void FollowProgress()
    {
        var first = FirstUndone();
        if (first == _stepIndex)
            return;
        _stepIndex = first;
        _next = HintLevel.Nudge;
        Given = null;
        _idle = 0f;
        _pulsedSinceProgress = false;
        HintOutline.For(World).Clear();
        if (!Waiting)
            HideCard();
    }

    // A press that starts on something outlined and is let go has used what the show pointed at.
    private void WatchTheOutline()
    {
        var outline = HintOutline.For(World);
        if (Input.PointerPressed)
            _pressOnOutline = outline.Active(World) && !PointerRouter.For(World).IsPointerOverUi && PointsAtOutlined(outline);
        else if (Input.PointerReleased && _pressOnOutline)
        {
            _pressOnOutline = false;
            outline.Clear();
        }
    }

    private bool PointsAtOutlined(HintOutline outline)
    {
        if (Camera.MainOf(World) is not { } camera)
            return false;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        return PhysicsWorld.Of(World).Raycast(ray, out var hit, MaxPointingDistance, ~Layers.GetMask(ContentLayers.POI), hitTriggers: false)
            && outline.Covers(hit.SceneObject.Transform);
    }

    // The band the HUD leaves, counting the hint card and the return button as up: both are on their way in.
    private Rect ClearOfTheHud()
    {
        var back = GameGUI.Instance?.NextBtnTween?.SceneObject.GetComponent<RectTransform>();
        var card = Card.IsAlive() ? Card.SceneObject.GetComponent<RectTransform>() : null;
        return HudClearance.Band(World, HudClearance.Rects(World, card, back));
    }

    private int FirstUndone()
    {
        var level = _watchedLevel!.SceneObject;
        for (var i = 0; i < _steps.Count; i++)
            if (!_steps[i].IsDone(level))
                return i;
        return _steps.Count;
    }

    // Only the time the player has the view counts: the opening and the room's own scenes do not.
    private void CountIdleTime()
    {
        if (_room!.TakesInput)
            _idle += Time.DeltaTime;
        if (_idle >= IdleSeconds && !_pulsedSinceProgress && Step is not null)
        {
            _pulsedSinceProgress = true;
            _pulseAge = 0f;
            Pulses++;
        }
        if (_pulseAge < 0f || !ButtonGroup.IsAlive())
            return;
        _pulseAge += Time.DeltaTime;
        var swell = _pulseAge >= PulseSeconds ? 0f : MathF.Sin(MathF.PI * _pulseAge / PulseSeconds);
        // With reduced motion the button dims and comes back instead of growing.
        if (!AccessibilitySettings.For(World).ReducedMotion)
            ButtonGroup.Transform.LocalScale = new Vector3(1f + PulseGrowth * swell, 1f + PulseGrowth * swell, 1f);
        else if (ButtonGroup.Interactable)
            ButtonGroup.Alpha = 1f - PulseDimming * swell;
        if (_pulseAge >= PulseSeconds)
            _pulseAge = -1f;
    }

    private void WatchTheCurrentLevel()
    {
        var level = GameManager.Instance?.CurrentLevelController;
        if (ReferenceEquals(level, _watchedLevel) && (level is null || level.IsAlive()))
            return;
        _watchedLevel = level.IsAlive() ? level : null;
        _room = _watchedLevel?.GetComponent<RoomController>();
        _steps = _watchedLevel is null ? [] : RoomWalkthroughs.StepsFor(_watchedLevel.SceneObject.Name);
        _stepIndex = -1;
        _next = HintLevel.Nudge;
        Given = null;
        Waiting = false;
        _idle = 0f;
        _pulseAge = -1f;
        _pulsedSinceProgress = false;
        Pulses = 0;
        Shows = 0;
        HintOutline.For(World).Clear();
        HideCard();
    }

    private void ShowButton(bool shown)
    {
        if (!ButtonGroup.IsAlive())
            return;
        ButtonGroup.Alpha = shown ? 1f : 0f;
        ButtonGroup.Interactable = shown;
        ButtonGroup.BlocksRaycasts = shown;
    }

    private void ShowCard(string text)
    {
        if (CardText.IsAlive())
            CardText.Content = text;
        _cardAge = 0f;
    }

    private void HideCard()
    {
        _cardAge = -1f;
        if (Card.IsAlive())
            Card.Alpha = 0f;
    }

    private void FadeCard()
    {
        if (_cardAge < 0f)
            return;
        // A waiting hint keeps its card up until it is given.
        if (!Waiting || _cardAge < FadeSeconds)
            _cardAge += Time.DeltaTime;
        if (_cardAge >= CardSeconds || !Available)
        {
            HideCard();
            return;
        }
        if (Card.IsAlive())
            Card.Alpha = MathF.Min(1f, MathF.Min(_cardAge, CardSeconds - _cardAge) / FadeSeconds);
    }

    private static string Localized(string key) => CopperFinchLocalization.GetLocalizationText(key) ?? key;
}
