using System.Numerics;

namespace Keyhollow.Engine.Cameras;

/// <summary>A small displacement of a camera: a move in units and a turn in Euler degrees.</summary>
public readonly record struct ShakeOffset(Vector3 Position, Vector3 Rotation)
{
    public static ShakeOffset Zero => default;

    public bool IsZero => Position == Vector3.Zero && Rotation == Vector3.Zero;

    public static ShakeOffset operator +(ShakeOffset a, ShakeOffset b) => new(a.Position + b.Position, a.Rotation + b.Rotation);

    public static ShakeOffset operator *(ShakeOffset offset, float gain) => new(offset.Position * gain, offset.Rotation * gain);
}
