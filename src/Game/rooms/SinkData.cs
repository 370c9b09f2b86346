/*
 * Runs a two-tap puzzle by turning pointer holds into angles, angles into values and values into a
 * jet width. Activate has to come first: it builds the two lines that map angle to value and
 * switches on the per-frame work. From then on OnUpdate passes a held pointer to
 * TurnTapUnderPointer, which leaves its results in Values, and on release Check judges them.
 * UnfocusePOI or a successful check stops that work until Activate runs again, but completion is
 * reported only once.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Haptics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>
/// A sink with two taps. Holding the pointer on a tap turns it back and forth along its travel;
/// each tap gives a value from 0 to 0.5 and the jet is as wide as their sum. Letting go checks
/// both values against their windows; both inside completes the puzzle.
/// </summary>
public sealed class SinkData : Component
{
    public const string LEFT_TAG = "left";
    public const float MIN_LEFT_ANGLE = 1f;
    public const float MAX_LEFT_ANGLE = 180f;
    public const float MIN_RIGHT_ANGLE = 180f;
    public const float MAX_RIGHT_ANGLE = 359f;
    public const float MAX_VALUE = 0.5f;

    private static readonly Vector3 EffectLift = new(0f, 0.01f, 0f);

    public Transform? Left;
    public Transform? Right;
    public WaterJetData? WaterJet;
    private EquationOfLine? _leftEquation;
    private EquationOfLine? _rightEquation;
    private float _sumWidth;
    public float LeftAngle = 1f;
    public float RightAngle = 359f;
    private Vector3 _leftAngleRotation = new(0f, 1f, 0f);
    private Vector3 _rightAngleRotation = new(0f, 359f, 0f);
    public float MaxClickDistance = 100f;
    public string LayerForClick = "controllers";
    private int _hitMaskForClick;
    private Camera? _camera;
    public HapticPattern hapticType = HapticPattern.LightImpact;
    public EventHook OnComplete = new();
    /// <summary>
    /// Seconds of turning between two haptic pulses, so a larger number means fewer pulses.
    /// </summary>
    public float FreqVibr = 0.1f;
    private bool _enabled;
    private float _vibroCounter;
    public float IncrementRotationSpeed = 0.1f;
    public float CompletePercentError = 0.01f;
    private bool _wasInvoked;
    public int BlinkLayer;
    public SceneObject? EffectPOI;
    public Animator? BlinkAnimator;
    /// <summary>
    /// The sign is the way the angle moves and the size scales the speed. By default the left angle
    /// rises from 1 and the right falls from 359, so both taps begin by lowering their values.
    /// </summary>
    public float LeftDirection = 1f;
    public float RightDirection = -1f;
    public Vector2 Values;
    private bool _hitted;
    private bool _isLeft;
    /// <summary>
    /// Low and high bounds for Values.X, both exclusive: a value equal to either bound fails, so
    /// the default (0, 0) accepts nothing.
    /// </summary>
    public Vector2 LeftCorrect;
    public Vector2 RightCorrect;

    public bool Completed => _wasInvoked;

    public bool IsEnabled => _enabled;

    /// <summary>The jet's last width.</summary>
    public float SumWidth => _sumWidth;

    public void Activate()
    {
        // The left line runs from its high angle to its low one, mirroring the right: 180 gives 0
        // on both, while 1 on the left and 359 on the right give 0.5.
        _leftEquation = new EquationOfLine(MAX_LEFT_ANGLE, MIN_LEFT_ANGLE, 0f, MAX_VALUE);
        _rightEquation = new EquationOfLine(MIN_RIGHT_ANGLE, MAX_RIGHT_ANGLE, 0f, MAX_VALUE);
        _enabled = true;
        FocusePOI();
    }

    public void FocusePOI()
    {
        PlayBlink(LockPanelController.INACTIVE_BLINK_STATE);
        if (EffectPOI.IsAlive())
            EffectPOI.SetActive(false);
    }

    public void UnfocusePOI()
    {
        _enabled = false;
        // A completed sink stops taking input but does not go back to its active blink and effect.
        if (_wasInvoked)
            return;
        PlayBlink(LockPanelController.ACTIVE_BLINK_STATE);
        if (EffectPOI.IsAlive())
            EffectPOI.SetActive(true);
    }

    public void Vibrate()
    {
        // Time is added after the test and carries over between holds. With 0.04 s frames and a
        // limit of 0.1, the counter reads 0.04, 0.08, 0.12, and the fourth call pulses.
        if (_vibroCounter >= FreqVibr)
        {
            _vibroCounter = 0f;
            VibrationController.Instance?.Vibrate(hapticType);
        }
        _vibroCounter += Time.DeltaTime;
    }

    protected override void OnStart()
    {
        _sumWidth = 1f;
        _hitMaskForClick = Layers.GetMask(LayerForClick);
        _camera = Camera.Main;
    }

    protected override void OnUpdate()
    {
        if (!_enabled)
            return;
        if (Input.PointerHeld)
            TurnTapUnderPointer();
        if (Input.PointerReleased && _hitted)
            Check();
    }

    private void TurnTapUnderPointer()
    {
        if (_camera is null || !_camera.IsAlive() || _leftEquation is null || _rightEquation is null)
            return;
        if (!PressPick.Raycast(_camera, MaxClickDistance, _hitMaskForClick, out var hit, out _))
            return;
        // A hold that starts on a tap is the tap's: the room does not turn the view with it.
        if (Input.PointerPressed)
            PressClaim.For(World).Claim(World);
        // Stays set when the pointer slides off the tap, so the release is still checked.
        _hitted = true;
        _isLeft = hit.SceneObject.CompareTag(LEFT_TAG);
        var step = IncrementRotationSpeed * Time.DeltaTime;
        if (_isLeft)
            LeftAngle = Math.Clamp(LeftAngle + LeftDirection * step, MIN_LEFT_ANGLE, MAX_LEFT_ANGLE);
        else
            RightAngle = Math.Clamp(RightAngle + RightDirection * step, MIN_RIGHT_ANGLE, MAX_RIGHT_ANGLE);

        _leftAngleRotation.Y = LeftAngle;
        _rightAngleRotation.Y = RightAngle;
        if (Left.IsAlive())
            Left.LocalEulerAngles = _leftAngleRotation;
        if (Right.IsAlive())
            Right.LocalEulerAngles = _rightAngleRotation;

        Values = new Vector2(_leftEquation.GetValue(LeftAngle), _rightEquation.GetValue(RightAngle));
        _sumWidth = Math.Clamp(Values.X + Values.Y, 0f, 1f);
        WaterJet?.SetupWidth(_sumWidth);
        Vibrate();

        // Each tap turns back just short of its ends, by default below 0.01 or above 0.49. Testing
        // the direction as well makes it flip once; otherwise it would flip on every frame spent
        // inside the margin.
        double top = MAX_VALUE - (double)CompletePercentError;
        if ((LeftDirection > 0f && Values.X < CompletePercentError) || (LeftDirection <= 0f && Values.X > top))
            LeftDirection = -LeftDirection;
        if ((RightDirection < 0f && Values.Y < CompletePercentError) || (RightDirection >= 0f && Values.Y > top))
            RightDirection = -RightDirection;
    }

    private void Check()
    {
        _hitted = false;
        var leftOk = LeftCorrect.X < Values.X && Values.X < LeftCorrect.Y;
        var rightOk = RightCorrect.X < Values.Y && Values.Y < RightCorrect.Y;
        // The effect judges just the tap turned last, so it can show success while the other tap
        // still keeps the puzzle open.
        var tap = _isLeft ? Left : Right;
        if (tap.IsAlive())
        {
            var parent = GameManager.Instance?.CurrentLevelController?.Transform;
            var at = tap.Position + EffectLift;
            if (_isLeft ? leftOk : rightOk)
                ParticleController.Instance?.SpawnSphereSuccessFX(parent, at);
            else
                ParticleController.Instance?.SpawnSphereFailFX(parent, at);
        }
        if (!leftOk || !rightOk)
            return;
        if (!_wasInvoked)
        {
            // Set before the event, so listeners already see Completed as true and a later success
            // does not raise progress again.
            _wasInvoked = true;
            OnComplete.Invoke();
            GameManager.Instance?.CurrentPlayerController?.IncreaseProgress();
        }
        _enabled = false;
    }

    private void PlayBlink(string state)
    {
        if (BlinkAnimator.IsAlive())
            BlinkAnimator.Play(state, BlinkLayer);
    }
}
