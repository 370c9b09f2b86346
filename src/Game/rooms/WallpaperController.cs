using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Haptics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>
/// Wallpaper peeled off by holding the pointer on it: the peel follows the time held through an
/// animator parameter, with haptic pulses, and ends with a heavy impact once it is off.
/// </summary>
public sealed class WallpaperController : Component
{
    public Animator? Animator;
    public string ACTION_NAME = "";
    public string Multiplier = "";
    public float Speed = 0.1f;
    public float FreqVibr = 0.1f;
    public HapticPattern hapticType = HapticPattern.LightImpact;
    public EventHook OnComplete = new();
    private bool _enabled;
    private float _vibroCounter;
    private float _progress;
    private Camera? _camera;
    public string LayerForClick = "Click";
    public float MaxClickDistance = 100f;
    private int _hitMaskForClick;
    private bool _wasInvoked;
    private Collider? _held;
    public int BlinkLayer = 1;
    public SceneObject? EffectPOI;

    public float Progress => _progress;

    public bool Completed => _wasInvoked;

    /// <summary>True while its point is in view and a hold on the loose paper peels it.</summary>
    public bool IsEnabled => _enabled;

    public void Activate()
    {
        // Comes before the completion test, so the blink and the effect are turned off on a visit
        // to finished wallpaper too.
        FocusePOI();
        if (_wasInvoked)
            return;
        // Read again at each visit, so a changed layer name or main camera takes effect at the
        // next Activate.
        _hitMaskForClick = Layers.GetMask(LayerForClick);
        _camera = Camera.Main;
        if (Animator.IsAlive())
        {
            // The peel already made stays: a second visit shows it, not a wallpaper stuck back on.
            Animator.SetFloat(Multiplier, _progress);
            Animator.Play(ACTION_NAME);
        }
        _enabled = true;
    }

    public void FocusePOI()
    {
        if (Animator.IsAlive())
            Animator.Play(LockPanelController.INACTIVE_BLINK_STATE, BlinkLayer);
        if (EffectPOI.IsAlive())
            EffectPOI.SetActive(false);
    }

    public void UnfocusePOI()
    {
        _enabled = false;
        if (_wasInvoked)
            return;
        if (Animator.IsAlive())
            Animator.Play(LockPanelController.ACTIVE_BLINK_STATE, BlinkLayer);
        if (EffectPOI.IsAlive())
            EffectPOI.SetActive(true);
    }

    public void Vibrate()
    {
        if (_vibroCounter >= FreqVibr)
        {
            _vibroCounter = 0f;
            VibrationController.Instance?.Vibrate(hapticType);
        }
        _vibroCounter += Time.DeltaTime;
    }

    protected override void OnUpdate()
    {
        if (!_enabled || !Input.PointerHeld || _camera is null || !_camera.IsAlive())
        {
            _held = null;
            return;
        }
        // A hold that starts on the paper is the paper's to its release, wherever the lifting sheet
        // leaves the hand, and the room does not turn the view with it.
        if (Input.PointerPressed)
        {
            _held = PressPick.Raycast(_camera, MaxClickDistance, _hitMaskForClick, out var hit, out _) ? hit.Collider : null;
            if (_held is not null)
                PressClaim.For(World).Claim(World);
        }
        if (_held is null)
            return;
        if (_progress < 1f)
        {
            _progress += Speed * Time.DeltaTime;
            Animator?.SetFloat(Multiplier, _progress);
            Vibrate();
            return;
        }
        _enabled = false;
        _held.Enabled = false;
        Animator?.SetFloat(Multiplier, 1f);
        Vibrate();
        if (!_wasInvoked)
        {
            _wasInvoked = true;
            OnComplete.Invoke();
            GameManager.Instance?.CurrentPlayerController?.IncreaseProgress();
        }
        VibrationController.Instance?.Vibrate(HapticPattern.HeavyImpact);
    }
}
