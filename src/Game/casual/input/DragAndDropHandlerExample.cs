/*
 * Builds a drag controller on start and forwards the frame and physics-step callbacks to it, since
 * the controller does not run by itself. The frame callback picks, aims and drops; the physics
 * step moves the held object. The controller reports back through OnStartDrag and OnDrop, which
 * only log.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.Input;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// A bare drag owner for trying the framework out: it logs every pick and drop, and the key "1"
/// rebuilds its controller with the mode set at that moment.
/// </summary>
public sealed class DragAndDropHandlerExample : Component, IDragAndDropHandler
{
    public float addToY = DragAndDropSetup.DEFAULT_ADD_TO_Y;
    public float velocityMultiplier = DragAndDropSetup.DEFAULT_VELOCITY_MULTIPLIER;
    public float maxDistance = DragAndDropSetup.DEFAULT_MAX_DISTANCE;
    public string dragAndDropLayerName = DragAndDropSetup.DEFAULT_LAYER_NAME;
    public DragPlaneMode dragPlaneMode = DragPlaneMode.BasedOnCurrentPosition;
    public IDragPlaneCreator? dragPlaneCreator;

    private DragAndDropController? _dragAndDropController;

    public DragAndDropController? Controller => _dragAndDropController;

    public void OnStartDrag() => Log.Info("OnStartDrag");

    public void OnDrop() => Log.Info("OnDrop");

    protected override void OnStart() => InitializeDragAndDrop();

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Digit1))
        {
            Log.Info($"InitializeDragAndDrop {dragPlaneMode}");
            InitializeDragAndDrop();
        }
        _dragAndDropController?.OnUpdate();
    }

    protected override void OnFixedUpdate() => _dragAndDropController?.OnFixedUpdate();

    private void InitializeDragAndDrop()
    {
        // The two BasedOn modes build a new creator and overwrite the field. Combo and Custom
        // return what the field already holds, so one must be assigned beforehand; with null, the
        // controller logs an error at the pick and drags nothing.
        dragPlaneCreator = DragAndDropSetup.CreatorFor(dragPlaneMode, addToY, dragPlaneCreator);
        _dragAndDropController = DragAndDropSetup.CreateController(World, this, dragPlaneCreator,
            dragAndDropLayerName, velocityMultiplier, maxDistance);
    }
}
