using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Scrolls the main texture of one of its renderer's materials. The offset follows the game time
/// since start, so a pause hides the scroll and resuming shows it where time has taken it.
/// </summary>
public sealed class MaterialOffsetAnimator : Component
{
    public OffsetAxis Axis = OffsetAxis.X;
    public float Speed = -0.1f;
    public int MaterialIndex;
    public Material? MaterialReference;
    public float Offset;
    public bool Paused;

    public void PauseAnim(bool pause) => Paused = pause;

    protected override void OnStart()
    {
        var materials = GetComponent<MeshRenderer>()?.Materials;
        if (materials is not null && MaterialIndex >= 0 && MaterialIndex < materials.Length)
            MaterialReference = materials[MaterialIndex];
        else
            Log.Warning($"{SceneObject} has no material {MaterialIndex} to scroll.");
    }

    protected override void OnUpdate()
    {
        if (Paused)
            return;
        // Whole turns change nothing on a repeating texture, and a float holds the fraction for ever.
        Offset = (float)(Time.Time * Speed % 1.0);
        if (MaterialReference is null)
            return;
        var current = MaterialReference.MainTextureOffset;
        MaterialReference.MainTextureOffset = Axis == OffsetAxis.X
            ? new Vector2(Offset, current.Y)
            : new Vector2(current.X, Offset);
    }
}
