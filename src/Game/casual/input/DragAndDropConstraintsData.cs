using System.Numerics;
using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>Limits, freezes and release behaviour of one draggable object, and its own drag hooks.</summary>
public sealed class DragAndDropConstraintsData : Component
{
    public Vector3 MinPosition;
    public Vector3 MaxPosition;
    public bool UseLimitsX;
    public bool UseLimitsY;
    public bool UseLimitsZ;
    public bool IsKinematic;
    public bool FreazeX;
    public bool FreazeY;
    public bool FreazeZ;
    public bool Override;
    public Vector3 OverrideMinPosition;
    public Vector3 OverrideMaxPosition;
    public int ID;
    public EventHook OnDrop = new();
    public EventHook OnStartDrag = new();

    public Vector3 Min => Override ? OverrideMinPosition : MinPosition;

    public Vector3 Max => Override ? OverrideMaxPosition : MaxPosition;

    /// <summary>Switches to the override limits for good.</summary>
    public void ActivateOverride() => Override = true;
}
