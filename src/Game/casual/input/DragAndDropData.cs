using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.SDK;

/// <summary>What a drag controller picks with, and whom it tells.</summary>
public sealed class DragAndDropData
{
    public IDragAndDropHandler? dragAndDropHandler;
    public int hitMask;
    public Camera? camera;
    public float velocityMultiplier = 10f;
    public float maxDistance = 100f;
}
