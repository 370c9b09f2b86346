using System.Numerics;

namespace Keyhollow.Engine.Mathematics;

/// <summary>A half-line from an origin along a unit direction (zero when built from a zero direction).</summary>
public readonly struct Ray3
{
    public Ray3(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Vectors.NormalizeSafe(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray3(Origin: {Origin}, Direction: {Direction})";
}
