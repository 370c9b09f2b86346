using System.Numerics;

namespace Keyhollow.Engine.Rendering;

/// <summary>A polyline of constant width through a list of points.</summary>
public sealed class LineRenderer : Component
{
    private static readonly WorldLocal<List<LineRenderer>> Live = new(() => []);

    private Vector3[] _positions = [];

    /// <summary>True: points are in world space; false: in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float Width { get; set; } = 0.02f;
    public Color Color { get; set; } = Color.White;

    /// <summary>How many points the line has; growing it adds points at the origin.</summary>
    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();

    /// <summary>Point <paramref name="index"/> in world space, whatever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    public static IReadOnlyList<LineRenderer> AllIn(World world) => Live.For(world);

    protected override void OnEnable() => Live.For(World).Add(this);

    protected override void OnDisable() => Live.For(World).Remove(this);
}
