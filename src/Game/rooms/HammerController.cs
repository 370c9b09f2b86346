/*
 * Runs the hammer from the moment its component is enabled until enough target rocks are out.
 * Enabling it hides the return button and shows the pressure zone; each update then drags the
 * hammer and switches its swing from the first touch. HammerTrigger reports hits through
 * RockTriggered, and target rocks also through IncrementProgress, which ends the play, brings the
 * return button back and tells listeners and the player controller. The _enabled flag gates all
 * per-frame work.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Haptics;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>
/// A hammer moved over a rock wall while the pressure zone is held, swinging while the pointer is
/// down. Knocking out <see cref="NeedProgress"/> target rocks completes it: the hammer flies away.
/// </summary>
public sealed class HammerController : Component
{
    private readonly List<Touch> _touches = [];
    private const float FollowRayLength = 100f;
    private const float FlyAwayHeight = 5f;
    private const float FlyAwaySeconds = 1f;
    private const float ImpulseForce = 0.05f;

    public int NeedProgress;
    public Vector2 YLimits = new(-0.65f, 0.1f);
    public Vector2 ZLimits = new(-0.6f, 0.7f);
    public Transform? ObjectForMove;
    public Animator? Animator;
    private bool _enabled;
    private Vector3 _offset;
    private float _distance;
    public string LayerForClick = "controllers";
    private int _hitMaskForClick;
    private Camera? _camera;
    public BoxCollider? Collider;
    public Vector3 ColliderActiveSize = new(0.1f, 2f, 1f);
    public Collider? Trigger;
    private int _progress;
    public HapticPattern hapticType = HapticPattern.LightImpact;
    public EventHook OnComplete = new();
    private bool _wasInvoked;

    /// <summary>Target rocks knocked out so far.</summary>
    public int Progress => _progress;

    public bool Completed => _wasInvoked;

    /// <summary>Feedback for one rock hit: a haptic pulse and a small shake of the view.</summary>
    public void RockTriggered()
    {
        VibrationController.Instance?.Vibrate(hapticType);
        CamrigShakeCameraController.Instance?.GenerateImpulse(ImpulseForce);
    }

    /// <summary>
    /// With NeedProgress at 3, the first two calls only count and the third completes. Calls after
    /// completion change nothing, so Progress stops there.
    /// </summary>
    public void IncrementProgress()
    {
        if (_wasInvoked)
            return;
        _progress++;
        if (_progress < NeedProgress)
            return;
        // Stops Follow from writing the position, which would fight the fly-away tween below.
        _enabled = false;
        GameGUI.Instance?.NextBtnGOShow();
        if (Collider.IsAlive())
            Collider.Enabled = false;
        SetSwinging(false);
        if (ObjectForMove.IsAlive())
            ObjectForMove.TweenLocalY(FlyAwayHeight, FlyAwaySeconds);
        // Hiding the zone also clears its IsReadyForShooting.
        ActiveZoneUIController.Instance?.ShowHide(false);
        // Set before the event, so a listener already reads Completed as true and a nested call
        // returns early.
        _wasInvoked = true;
        OnComplete.Invoke();
        GameManager.Instance?.CurrentPlayerController?.IncreaseProgress();
    }

    protected override void OnEnable()
    {
        GameGUI.Instance?.NextHide();
        ActiveZoneUIController.Instance?.ShowHide(true);
        if (Collider.IsAlive())
            Collider.Size = ColliderActiveSize;
        _enabled = true;
    }

    protected override void OnStart()
    {
        _hitMaskForClick = Layers.GetMask(LayerForClick);
        _camera = Camera.Main;
    }

    protected override void OnUpdate()
    {
        if (GameManager.Instance is { GameOver: true } || !_enabled)
            return;
        if (ActiveZoneUIController.Instance is { IsReadyForShooting: true })
            Follow();
        // Outside the zone check, so a touch swings the hammer even when the zone is not held.
        Swing();
    }

    private void Follow()
    {
        if (_camera is null || !_camera.IsAlive())
            return;
        if (Input.PointerPressed)
        {
            if (ObjectForMove.IsAlive() && PressPick.Raycast(_camera, FollowRayLength, _hitMaskForClick, out var hit, out _))
            {
                // Remembers where the hammer was gripped, so its pivot does not jump to the
                // pointer when the drag begins.
                _offset = ObjectForMove.Position - hit.Point;
                _distance = hit.Distance;
                PressClaim.For(World).Claim(World);
            }
            return;
        }
        var ray = _camera.ScreenPointToRay(Input.PointerPosition);
        if (!Input.PointerHeld || !ObjectForMove.IsAlive())
            return;
        // The point at the grip's distance along the pointer's ray, plus the grip offset. Gripped
        // at Y 0.2 with the hammer at -0.1, the offset is -0.3; a ray point at 0.25 then asks for
        // -0.05. X comes from the hammer itself, so only Y and Z follow.
        var target = ray.Origin + ray.Direction * _distance + _offset;
        ObjectForMove.Position = PositionLimiter.GetNextCorrectedPositionYZ(
            new Vector3(ObjectForMove.Position.X, target.Y, target.Z), YLimits, ZLimits);
    }

    private void Swing()
    {
        var touches = TouchesHelper.GetTouches(_touches);
        if (touches.Count == 0)
            return;
        // Other phases leave the swing as it is, so it lasts from the touch's start to its end.
        switch (touches[0].Phase)
        {
            case TouchPhase.Began:
                SetSwinging(true);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                SetSwinging(false);
                break;
        }
    }

    /// <summary>
    /// Animator and trigger collider switch together, so the collider is not left on once the swing
    /// stops.
    /// </summary>
    private void SetSwinging(bool on)
    {
        if (Animator.IsAlive())
            Animator.Enabled = on;
        if (Trigger.IsAlive())
            Trigger.Enabled = on;
    }
}
