using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.SDK;

/// <summary>The set-up every drag owner runs on its first frame.</summary>
public static class DragAndDropSetup
{
    public const string DEFAULT_LAYER_NAME = "DragDrop";
    public const float DEFAULT_ADD_TO_Y = 3f;
    public const float DEFAULT_VELOCITY_MULTIPLIER = 10f;
    public const float DEFAULT_MAX_DISTANCE = 100f;

    /// <summary>
    /// The creator for a mode: the camera or current-position plane, or, for the other modes, the
    /// one the owner already holds (a custom owner sets its own).
    /// </summary>
    public static IDragPlaneCreator? CreatorFor(DragPlaneMode mode, float addToY, IDragPlaneCreator? current) => mode switch
    {
        DragPlaneMode.BasedOnCamera => new DragPlaneBasedCameraCreator(),
        DragPlaneMode.BasedOnCurrentPosition => new DragPlaneBasedCurrentPositionCreator(Vector3.UnitY, addToY),
        _ => current,
    };

    /// <summary>A controller that picks on the named layer through the main camera and reports to the owner.</summary>
    public static DragAndDropController CreateController(World world, IDragAndDropHandler owner, IDragPlaneCreator? creator,
        string layerName, float velocityMultiplier, float maxDistance)
    {
        var data = new DragAndDropData
        {
            dragAndDropHandler = owner,
            hitMask = Layers.GetMask(layerName),
            camera = Camera.MainOf(world),
            velocityMultiplier = velocityMultiplier,
            maxDistance = maxDistance,
        };
        return new DragAndDropController(data, creator);
    }
}
