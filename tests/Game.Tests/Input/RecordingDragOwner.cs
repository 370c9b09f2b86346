/*
 * Creates a drag controller when it starts, forwards frame and physics updates to it, and records
 * its hooks in call order.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace Keyhollow.Game.Tests.Input;

/// <summary>A drag owner that writes down each hook with what the controller held at that moment.</summary>
internal sealed class RecordingDragOwner : Component, IDragAndDropHandler
{
    /// <summary>
    /// Read once in OnStart, so it must be set before the first frame.
    /// </summary>
    public IDragPlaneCreator? Creator;
    public DragAndDropController? Controller;
    public List<string> Events { get; } = [];
    /// <summary>
    /// NaN means the hook has not run, which keeps it apart from a recorded distance of 0.
    /// </summary>
    public float DistanceAtStart { get; private set; } = float.NaN;
    public string? PickedAtStart { get; private set; }

    public void OnStartDrag()
    {
        DistanceAtStart = Controller!.distance;
        // Stored as text because the controller clears DraggingGO on drop.
        PickedAtStart = Controller.DraggingGO?.Name;
        Events.Add("owner start");
    }

    public void OnDrop() => Events.Add("owner drop");

    protected override void OnStart() => Controller = DragAndDropSetup.CreateController(World, this, Creator,
        DragAndDropSetup.DEFAULT_LAYER_NAME, DragAndDropSetup.DEFAULT_VELOCITY_MULTIPLIER, DragAndDropSetup.DEFAULT_MAX_DISTANCE);

    protected override void OnUpdate() => Controller?.OnUpdate();

    protected override void OnFixedUpdate() => Controller?.OnFixedUpdate();
}
