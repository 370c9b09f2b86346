using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Tweening;
using MainCamera = Keyhollow.Engine.Rendering.Camera;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>
/// Runs one room: the opening, looking around from the current point of interest by dragging,
/// moving to the point the view's centre rests on for a moment, taps on clickables, and the lock
/// that keeps the player out while cameras blend or a puzzle owns the input. The code and the
/// finish sequence are in the other half of this class.
/// </summary>
public sealed partial class RoomController : Component
{
    private const float StartDelaySeconds = 0.2f;
    private const float FirstStartViewSeconds = 1.2f;
    private const float SecondStartViewSeconds = 2f;
    private const float ThirdStartViewSeconds = 1.2f;
    private const float AimTurnSeconds = 0.6f;

    // A drag turns by the distance dragged, whatever the frame rate: at a sensitivity of 5 a twelfth
    // of a degree a pixel, as the rooms were laid out.
    private const float DegreesPerPixel = 1f / 60f;

    // The right stick at full tilt turns as a drag of this many pixels a second does.
    private const float StickPixelsPerSecond = 1100f;

    /// <summary>How long the crosshair rests on a point before the view goes there.</summary>
    public const float DwellSeconds = 0.2f;

    private string _code = "";

    /// <summary>The room's code, drawn when the room starts.</summary>
    public string Code
    {
        get => _code;
        set => _code = value;
    }

    public int CodeMaxLength = 4;

    /// <summary>The point whose camera is live or being blended to; -1 before the room starts.</summary>
    public int CurrentIdPOI = -1;

    /// <summary>One virtual camera per point of interest, indexed like <see cref="POI"/>.</summary>
    public List<VirtualCamera> Cameras = [];

    public List<PointOfInterest> POI = [];
    public EventHook OnFinishEvent = new();
    public EventHook OnStartEvent = new();
    public EventHook OnStartCompleteEvent = new();

    /// <summary>What look-around turns and the line of sight starts from; the current point's camera once one is entered.</summary>
    public Transform? Camera;

    public float sensitivityX = 5f;
    public float sensitivityY = 5f;
    public bool invertX;
    public bool invertY;
    public float MaxClickDistance = 100f;
    public string POILayer = "poi";
    private int _hitMaskPOI;
    public string LayerForClick = "controllers";
    private int _hitMaskForClick;
    private MainCamera? _camera;
    private bool _enabled;

    /// <summary>The opening camera, switched off when the room starts so the brain blends away from it.</summary>
    public SceneObject? DefaultCam;

    public SafeController? SafeController;
    public Transform? PointStartView1;
    public Transform? PointStartView2;
    public Transform? PointStartView3;
    private bool _locked;
    private bool _pressLooks;
    private int _aimedPOI = -1;
    private float _aimedSeconds;
    private readonly List<Touch> _touches = [];

    /// <summary>Moves to a point; control comes back when the blend ends.</summary>
    public void ActivatePOI(int index) => MoveToPOI(index, keepAim: false, controlAfterBlend: false);

    /// <summary>Moves to a point for a scripted view: afterwards the lock is <paramref name="controlAfterBlend"/> and the camera keeps aiming at the point.</summary>
    public void ActivatePOI(int index, bool controlAfterBlend) => MoveToPOI(index, keepAim: true, controlAfterBlend);

    /// <summary>
    /// Brings the view to a point looking along <paramref name="aim"/>, for a hint's show: blends
    /// there from another point, or turns there when the point is current already. Control comes
    /// back when the view arrives.
    /// </summary>
    public void LookFromPOI(int index, Quaternion aim)
    {
        if (index != CurrentIdPOI)
        {
            MoveToPOI(index, keepAim: false, controlAfterBlend: false, aim);
            return;
        }
        if (!Camera.IsAlive())
            return;
        _locked = true;
        Camera.TweenRotation(aim, AimTurnSeconds).SetEase(Ease.InOutSine).OnComplete(() => _locked = false);
    }

    public void ReturnToDefaultCam() => ActivatePOI(0);

    /// <summary>True while something other than the player owns the input; a press held while locked never turns the view.</summary>
    public void Control(bool locked)
    {
        _locked = locked;
        if (locked && Input.PointerHeld)
            _pressLooks = false;
    }

    /// <summary>True while the player can look around: the opening is over and nothing holds the room.</summary>
    public bool TakesInput => _enabled && !_locked;

    public void DeactivateCams(int idExcluse)
    {
        for (var i = 0; i < Cameras.Count; i++)
            if (Cameras[i].IsAlive())
                Cameras[i].SceneObject.SetActive(i == idExcluse);
    }

    public void GenerateCamImpulse(float power) => CamrigShakeCameraController.Instance?.GenerateImpulse(power);

    protected override void OnStart()
    {
        _hitMaskPOI = Layers.GetMask(POILayer);
        _hitMaskForClick = Layers.GetMask(LayerForClick);
        _camera = MainCamera.Main;
        GameGUI.Instance?.HideCode();
        Invoke(StartRoom, StartDelaySeconds);
    }

    protected override void OnUpdate()
    {
        FollowPress();
        if (!Camera.IsAlive() || !_enabled || _locked)
        {
            _aimedPOI = -1;
            return;
        }

        if (Input.PointerHeld)
            PointerCast.Find<SimpleClickableData>(_camera, Input.PointerPosition, MaxClickDistance, _hitMaskForClick)?.Click();

        var looked = TurnByStick();
        if (_pressLooks)
        {
            var touches = TouchesHelper.GetTouches(_touches);
            if (touches.Count > 0 && touches[0].Phase == TouchPhase.Moved)
            {
                LookAround(touches[0].DeltaPosition);
                looked = true;
            }
        }
        FindPOI(looked);
    }

    /// <remarks>
    /// A press turns the view only if it went down while the room took input and no puzzle has
    /// claimed it or locked the room since. Puzzles claim on the press's own frame, and the view
    /// turns only on later frames, so the puzzle under the pointer wins whichever runs first; a
    /// press that a puzzle let go of (a part dropped, a hammer gone) stays still to its release.
    /// </remarks>
    private void FollowPress()
    {
        if (Input.PointerPressed)
            _pressLooks = TakesInput;
        if (_locked || PressClaim.For(World).IsClaimed(World))
            _pressLooks = false;
    }

    /// <remarks>
    /// The right stick looks the way it is pushed (a drag turns sideways the other way, up and down
    /// the same way), slowly for a small push; not while a puzzle holds the press or a window is open.
    /// </remarks>
    /// <returns>True when the stick turned the view this frame.</returns>
    private bool TurnByStick()
    {
        var stick = Input.Gamepad.RightStick;
        if (stick == Vector2.Zero || (Input.PointerHeld && !_pressLooks) || PressClaim.For(World).IsClaimed(World)
            || GameManager.Instance?.Gui is { TakesBack: true })
            return false;
        LookAround(new Vector2(-stick.X, stick.Y) * (stick.Length() * StickPixelsPerSecond * Time.DeltaTime));
        return true;
    }

    private void StartRoom()
    {
        OnStartEvent.Invoke();
        CurrentIdPOI = POI[0].PointID;
        ArmBlendHandler(OnStartBlendFinished);
        if (DefaultCam.IsAlive())
            DefaultCam.SetActive(false);
        Code = CodeGenerator.GetCode(CodeMaxLength);
        if (SafeController.IsAlive() && SafeController.CodeText.IsAlive())
            SafeController.CodeText.Content = Code;
    }

    private void OnStartBlendFinished()
    {
        CamrigBlendFinishedHandler.OnBlendFinished.RemoveAllListeners();
        var camera = Cameras[CurrentIdPOI];
        camera.LookAt = null;
        OnStartCompleteEvent.Invoke();

        var sequence = Tweens.Sequence().SetTarget(camera.Transform);
        AppendStartView(sequence, camera.Transform, PointStartView1, FirstStartViewSeconds);
        AppendStartView(sequence, camera.Transform, PointStartView2, SecondStartViewSeconds);
        AppendStartView(sequence, camera.Transform, PointStartView3, ThirdStartViewSeconds);
        sequence.OnComplete(() =>
        {
            _locked = false;
            _enabled = true;
        });
    }

    private static void AppendStartView(Sequence sequence, Transform camera, Transform? point, float seconds)
    {
        if (point.IsAlive())
            sequence.Append(camera.TweenLookAt(point.Position, seconds, Vector3.UnitY));
        else
            sequence.AppendInterval(seconds);
    }

    private void LookAround(Vector2 delta)
    {
        // The player's own settings scale and flip the room's on top.
        var player = LookSettings.For(World);
        var pitch = delta.Y * sensitivityY * player.Sensitivity * DegreesPerPixel;
        var yaw = delta.X * sensitivityX * player.Sensitivity * DegreesPerPixel;
        if (invertY == player.InvertY)
            pitch = -pitch;
        if (invertX == player.InvertX)
            yaw = -yaw;
        var current = Camera!.EulerAngles;
        var look = new Vector2(current.X, current.Y);
        var wanted = look + new Vector2(pitch, yaw);
        // The point in view keeps the look on its subject; before any point is current it turns freely.
        if (CurrentIdPOI >= 0 && CurrentIdPOI < POI.Count && POI[CurrentIdPOI].IsAlive())
            wanted = POI[CurrentIdPOI].ClampLook(Camera.Position, look, wanted);
        Camera.Rotation = Rotations.FromEuler(wanted.X, wanted.Y, 0f);
    }

    /// <remarks>
    /// The view goes to a point once the crosshair has rested on it for <see cref="DwellSeconds"/>,
    /// held or let go: a quick turn that sweeps across one on its way elsewhere passes it by. Only
    /// the player's own look starts the wait, so a view a hint turned stays where the hint left it.
    /// </remarks>
    private void FindPOI(bool looked)
    {
        var aimed = looked || _aimedPOI >= 0 ? POIOnViewAxis() : -1;
        if (aimed < 0 || aimed != _aimedPOI)
        {
            _aimedPOI = looked ? aimed : -1;
            _aimedSeconds = 0f;
            return;
        }
        _aimedSeconds += Time.DeltaTime;
        if (_aimedSeconds < DwellSeconds)
            return;
        _aimedPOI = -1;
        ActivatePOI(aimed);
    }

    // Another point than the current one under the crosshair; -1 when none.
    private int POIOnViewAxis()
    {
        var ray = new Ray3(Camera!.Position, Camera.Forward);
        return PhysicsWorld.Of(World).Raycast(ray, out var hit, MaxClickDistance, _hitMaskPOI)
            && hit.SceneObject.GetComponent<PointOfInterest>() is { } poi && poi.PointID != CurrentIdPOI
            ? poi.PointID
            : -1;
    }

    private void MoveToPOI(int index, bool keepAim, bool controlAfterBlend, Quaternion? aim = null)
    {
        if (index == 0)
            GameGUI.Instance?.NextHide();
        if (index == CurrentIdPOI)
            return;
        if (index < 0 || index >= POI.Count || index >= Cameras.Count)
        {
            Log.Warning($"{this}: there is no point of interest {index}.");
            return;
        }

        _locked = true;
        if (CurrentIdPOI >= 0)
            POI[CurrentIdPOI].ActivateBlink();
        CurrentIdPOI = POI[index].PointID;
        var camera = Cameras[CurrentIdPOI];
        if (aim is { } given)
        {
            // The camera waits already turned the way the view must end, and the brain blends to it.
            camera.LookAt = null;
            camera.Transform.Rotation = given;
            ArmBlendHandler(() =>
            {
                CamrigBlendFinishedHandler.OnBlendFinished.RemoveAllListeners();
                _locked = false;
            });
        }
        else if (keepAim)
        {
            camera.LookAt = null;
            ArmBlendHandler(() =>
            {
                CamrigBlendFinishedHandler.OnBlendFinished.RemoveAllListeners();
                _locked = controlAfterBlend;
            });
        }
        else
        {
            ArmBlendHandler(() =>
            {
                CamrigBlendFinishedHandler.OnBlendFinished.RemoveAllListeners();
                Cameras[CurrentIdPOI].LookAt = null;
                _locked = false;
            });
        }
        Camera = camera.Transform;
        POI[index].Activate();
        DeactivateCams(CurrentIdPOI);
        if (aim is null)
            camera.LookAt = POI[index].Transform;
    }

    private void ArmBlendHandler(Action onFinished)
    {
        if (CamrigBlendFinishedHandler.Instance is { } handler)
            handler.SwitchCamera(Cameras[CurrentIdPOI]);
        else
            Log.Error($"{this}: no camera blend handler in the scene; the room waits for a blend that never ends.");
        CamrigBlendFinishedHandler.OnBlendFinished.AddListener(onFinished);
    }
}
