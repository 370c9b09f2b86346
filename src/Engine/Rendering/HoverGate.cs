namespace Keyhollow.Engine.Rendering;

/// <summary>
/// Keeps the hover off its object while <see cref="Lit"/> says no: a part that a press cannot
/// use yet looks like the scenery around it, so the light never promises what the press won't do.
/// </summary>
public sealed class HoverGate : Component
{
    /// <summary>Whether the object may light now; always, when unset.</summary>
    public Func<bool>? Lit;

    public bool Allows => Lit?.Invoke() ?? true;

    /// <summary>What lights when the object is hovered, if not the object itself: a still grip lights the moving part it holds.</summary>
    public Transform? Shows;
}
