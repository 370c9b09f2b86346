using System.Numerics;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Engine.Rendering;

/// <summary>
/// The world's hover highlight: the object under the pointer, if it is on one of
/// <see cref="LayerMask"/>'s layers, is drawn tinted. What counts as "under the pointer" is what a
/// physics ray from the main camera hits first, the same test a tap uses, so only what can be
/// touched lights up, and of that only what its <see cref="HoverGate"/> lets light now.
/// </summary>
public sealed class HoverHighlight
{
    private static readonly WorldLocal<HoverHighlight> Settings = new(() => new HoverHighlight());

    public static HoverHighlight For(World world) => Settings.For(world);

    /// <summary>Layers whose objects light up; zero turns the highlight off.</summary>
    public int LayerMask { get; set; }

    /// <summary>
    /// The colour the hovered object is washed towards, more at its silhouette; a wash rather than a
    /// multiplier, so it shows on black iron as well as on white paper.
    /// </summary>
    public Color Color { get; set; } = new(1f, 0.78f, 0.36f);

    /// <summary>How far the hovered object's faces turned to the viewer are washed towards <see cref="Color"/> (0 to 1).</summary>
    public float Strength { get; set; } = 0.22f;

    /// <summary>Washes the hovered object in diagonal bands, so it stands out by its pattern and not by colour alone.</summary>
    public bool Striped { get; set; }

    public float MaxDistance { get; set; } = 100f;

    /// <summary>The object found by the last <see cref="Refresh"/>; null when none.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>What the last <see cref="Refresh"/> lights: the hovered object, or what its gate shows instead; null when none.</summary>
    public SceneObject? Lit { get; private set; }

    /// <summary>Finds the object under <paramref name="screenPoint"/> (pixels, origin bottom-left) seen from the main camera.</summary>
    public void Refresh(World world, Vector2 screenPoint)
    {
        Hovered = Lit = null;
        if (LayerMask == 0 || Camera.MainOf(world) is not { } camera)
            return;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!PhysicsWorld.Of(world).Raycast(ray, out var hit, MaxDistance, LayerMask, hitTriggers: false))
            return;
        var gate = hit.SceneObject.GetComponent<HoverGate>();
        if (gate is { Allows: false })
            return;
        Hovered = hit.SceneObject;
        Lit = gate?.Shows is { } shows ? shows.SceneObject : Hovered;
    }

    /// <summary>True when the renderer belongs to the lit object or one of its children.</summary>
    public bool IsHighlighted(MeshRenderer renderer)
    {
        if (!Lit.IsAlive())
            return false;
        var transform = renderer.Transform;
        return transform == Lit.Transform || transform.IsChildOf(Lit.Transform);
    }
}
