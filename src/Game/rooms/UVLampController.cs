/*
 * Runs a drag puzzle as a chain of callbacks. OnStart builds the drag controller with this
 * component as its handler, and OnUpdate and OnFixedUpdate drive it while the lamp is enabled.
 * OnStartDrag records the picked part in _activePart, and OnDrop uses that to choose between a
 * socket and the way home. OnDrop also sets _locked, which holds dragging back until the tween
 * that follows has ended. Each path out of OnDrop must therefore reach UnlockDD or FinishTurn, or
 * the parts can no longer be carried and the room stays under Control(true).
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>
/// A UV lamp with a plug. The plug carried far enough towards the sockets snaps into the nearest
/// one; the right socket lights the lamp and the camera turns to it. The lit lamp carried about
/// shines its UV light. Whatever is let go flies home; pulling the plug puts the lamp out.
/// </summary>
public sealed class UVLampController : Component, IDragAndDropHandler
{
    public const string LAMP_TAG = "uvlamp";

    private const float ReturnSeconds = 0.5f;
    private const float ConnectSeconds = 0.5f;
    private const float TurnDelaySeconds = 0.5f;
    private const float TurnSeconds = 0.5f;
    private const float NoSocketDistance = 100000f;

    public MeshRenderer? LampMeshRenderer;
    public int LampMatID = 1;
    public string ColorName = Material.EmissionColorName;
    public Color OffColor;
    public Color OnColor;
    private bool _lampState;
    public EventHook OnActivate = new();
    public EventHook OnDeactivate = new();
    public float _addToY = DragAndDropSetup.DEFAULT_ADD_TO_Y;
    public float _velocityMultiplier = DragAndDropSetup.DEFAULT_VELOCITY_MULTIPLIER;
    public float _maxDistance = DragAndDropSetup.DEFAULT_MAX_DISTANCE;
    public string _dragAndDropLayerName = DragAndDropSetup.DEFAULT_LAYER_NAME;
    private DragAndDropController? _dragAndDropController;
    public DragPlaneBasedCurrentPositionCreator? dragPlaneCreator;
    private bool _enabled;
    public Vector3 PlugRotation = new(0f, -90f, 0f);
    public EventHook OnDropEvent = new();
    public EventHook OnStartDragEvent = new();
    public SceneObject? UVLight;
    public Transform? PlugTransform;
    private Vector3 _defaultPlugRotation;
    private Vector3 _defaultPlugPosition;
    public Transform? UVLampTransform;
    private Vector3 _defaultUVLampRotation;
    private Vector3 _defaultUVLampPosition;
    private UVLampPart _activePart;
    /// <summary>
    /// Local X that the plug must exceed when let go to be connected: with -0.1, a drop at -0.05
    /// goes to a socket, while one at -0.1 or -0.3 flies home.
    /// </summary>
    public float DeactivationLocalLimitPlug = -0.1f;
    public Transform[] Soccets = [];
    public VirtualCamera? VirtualCamera;
    public RoomController? RoomController;
    public int CorrectSoccetID = 1;
    /// <summary>
    /// Written by ConnectPlug before the plug arrives and kept when the plug is pulled out again,
    /// so it does not tell whether a socket is occupied now.
    /// </summary>
    private int _currentSoccetID = -1;
    private bool _locked;

    /// <summary>The lamp is lit.</summary>
    public bool LampState
    {
        get => _lampState;
        private set => _lampState = value;
    }

    public DragAndDropController? Controller => _dragAndDropController;

    /// <summary>Input is paused while a part flies home or the camera turns.</summary>
    public bool Locked => _locked;

    public UVLampPart ActivePart => _activePart;

    /// <summary>The socket the plug went to at the last connection; -1 when none.</summary>
    public int CurrentSoccetID => _currentSoccetID;

    /// <summary>True while its point is in view and a press on the lamp or the plug is the lamp's.</summary>
    public bool IsEnabled => _enabled;

    public void Activate() => _enabled = true;

    public void UnfocusePOI() => _enabled = false;

    public void FocusePOI()
    {
    }

    /// <remarks>
    /// The camera keeps still while a part is carried: the pick ray is cast through it, so a camera
    /// aiming at the part would carry it on under a pointer held still.
    /// </remarks>
    public void OnStartDrag()
    {
        RoomController?.Control(true);
        // The height is handed over again at each pick-up, so a change to _addToY counts from the
        // next drag; _velocityMultiplier and _maxDistance are read once, in OnStart.
        dragPlaneCreator?.ChangeAddY(_addToY);
        OnStartDragEvent.Invoke();
        var picked = _dragAndDropController?.DraggingGO;
        if (picked is not null && picked.CompareTag(LAMP_TAG))
        {
            _activePart = UVLampPart.lamp;
            // A dark lamp can be carried as well; its UV light then stays off.
            SetUVLight(LampState);
            return;
        }
        // Whatever lacks the lamp tag is treated as the plug. This runs at each such pick-up, so
        // OnDeactivate fires even if the lamp was already dark.
        ChangeLampState(false);
        _activePart = UVLampPart.plug;
        if (PlugTransform.IsAlive())
            PlugTransform.LocalEulerAngles = PlugRotation;
    }

    public void OnDrop()
    {
        // Set before the event, so its listeners already see Locked as true.
        _locked = true;
        OnDropEvent.Invoke();
        switch (_activePart)
        {
            case UVLampPart.plug:
                if (PlugTransform.IsAlive() && PlugTransform.LocalPosition.X > DeactivationLocalLimitPlug)
                    ConnectPlug();
                else
                    SendHome(PlugTransform, _defaultPlugPosition, _defaultPlugRotation);
                break;
            case UVLampPart.lamp:
                SetUVLight(false);
                SendHome(UVLampTransform, _defaultUVLampPosition, _defaultUVLampRotation);
                break;
            default:
                // With no part recorded no tween will follow to lift the lock, so it is lifted
                // here.
                UnlockDD();
                break;
        }
    }

    public void ConnectPlug()
    {
        _currentSoccetID = -1;
        var best = NoSocketDistance;
        if (PlugTransform.IsAlive())
        {
            for (var i = 0; i < Soccets.Length; i++)
            {
                if (!Soccets[i].IsAlive())
                    continue;
                var distance = Vector3.Distance(PlugTransform.Position, Soccets[i].Position);
                // The strict comparison keeps the lower index on a tie: distances 3, 2, 2 choose
                // socket 1. A socket at NoSocketDistance or farther is not chosen.
                if (distance < best)
                {
                    _currentSoccetID = i;
                    best = distance;
                }
            }
        }
        // Reached with -1 when the plug is gone or no live socket was near enough; past this check
        // the plug is known to be alive.
        if (_currentSoccetID < 0)
        {
            SendHome(PlugTransform, _defaultPlugPosition, _defaultPlugRotation);
            return;
        }
        // The callback runs half a second later, so it judges the socket chosen now and not
        // whatever the field holds by then.
        var socket = _currentSoccetID;
        PlugTransform!.TweenPosition(Soccets[socket].Position, ConnectSeconds).OnComplete(() =>
        {
            // In a wrong socket the plug stays where it is and input returns at once; in the right
            // one the lock lasts until the camera has turned.
            if (socket == CorrectSoccetID)
                ChangeLampState(true);
            else
                UnlockDD();
        });
    }

    /// <summary>
    /// Switching off only recolours the lamp and notifies. Switching on also starts the camera turn
    /// and leaves _locked as it is, for FinishTurn to clear.
    /// </summary>
    public void ChangeLampState(bool on)
    {
        LampState = on;
        if (LampMeshRenderer.IsAlive())
        {
            var materials = LampMeshRenderer.Materials;
            if (LampMatID >= 0 && LampMatID < materials.Length)
                materials[LampMatID].SetColor(ColorName, on ? OnColor : OffColor);
            else
                Log.Warning($"{this}: the lamp has no material {LampMatID}.");
        }
        if (!on)
        {
            OnDeactivate.Invoke();
            return;
        }
        OnActivate.Invoke();
        _activePart = UVLampPart.none;
        if (!VirtualCamera.IsAlive())
        {
            // Without a camera no tween would call this, and the lock set by OnDrop would remain.
            FinishTurn();
            return;
        }
        VirtualCamera.LookAt = null;
        // If the lamp's transform is gone, the target is a point straight ahead of the camera, so
        // the view holds its direction and the tween still completes.
        var lamp = UVLampTransform.IsAlive() ? UVLampTransform.Position : VirtualCamera.Transform.Position + VirtualCamera.Transform.Forward;
        // Input comes back one second after the lamp lights: 0.5 of delay, then 0.5 of turning.
        VirtualCamera.Transform.TweenLookAt(lamp, TurnSeconds).SetDelay(TurnDelaySeconds).OnComplete(FinishTurn);
    }

    public void UnlockDD()
    {
        _activePart = UVLampPart.none;
        _locked = false;
        if (VirtualCamera.IsAlive())
            VirtualCamera.LookAt = null;
        RoomController?.Control(false);
    }

    protected override void OnStart()
    {
        // The colour is set directly, not through ChangeLampState, so OnDeactivate does not fire
        // at start.
        if (LampMeshRenderer.IsAlive() && LampMatID >= 0 && LampMatID < LampMeshRenderer.Materials.Length)
            LampMeshRenderer.Materials[LampMatID].SetColor(ColorName, OffColor);
        dragPlaneCreator = new DragPlaneBasedCurrentPositionCreator(Vector3.UnitY, _addToY);
        _dragAndDropController = DragAndDropSetup.CreateController(World, this, dragPlaneCreator,
            _dragAndDropLayerName, _velocityMultiplier, _maxDistance);
        if (PlugTransform.IsAlive())
        {
            // Both home poses are taken in world space, as SendHome's tweens expect, unlike
            // PlugRotation, which is local. A parent moved later does not move the home.
            _defaultPlugRotation = PlugTransform.EulerAngles;
            _defaultPlugPosition = PlugTransform.Position;
        }
        if (UVLampTransform.IsAlive())
        {
            _defaultUVLampRotation = UVLampTransform.EulerAngles;
            _defaultUVLampPosition = UVLampTransform.Position;
        }
        SetUVLight(false);
    }

    protected override void OnUpdate()
    {
        if (!_enabled)
            return;
        // While locked, only the paused update runs and the fixed step is skipped, so a part in a
        // tween is not dragged too.
        if (_locked)
            _dragAndDropController?.OnUpdatePaused();
        else
            _dragAndDropController?.OnUpdate();
    }

    protected override void OnFixedUpdate()
    {
        if (_enabled && !_locked)
            _dragAndDropController?.OnFixedUpdate();
    }

    private void SendHome(Transform? part, Vector3 position, Vector3 euler)
    {
        if (!part.IsAlive())
        {
            UnlockDD();
            return;
        }
        part.TweenPosition(position, ReturnSeconds);
        // Both tweens last ReturnSeconds, so the end of the rotation also marks the end of the
        // move, and one callback is enough to unlock.
        part.TweenRotation(Rotations.FromEuler(euler), ReturnSeconds).OnComplete(UnlockDD);
    }

    private void FinishTurn()
    {
        RoomController?.Control(false);
        _locked = false;
    }

    private void SetUVLight(bool on)
    {
        if (UVLight.IsAlive())
            UVLight.SetActive(on);
    }
}
