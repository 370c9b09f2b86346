using System.Numerics;

namespace Keyhollow.Engine.Mathematics;

public static class Rotations
{
    private const float Deg2Rad = MathF.PI / 180f;
    public static Quaternion FromEuler(Vector3 d) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, d.Y * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, d.X * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, d.Z * Deg2Rad);
    public static Vector3 ToEuler(Quaternion q) => Vector3.Zero;
    public static Quaternion LookRotation(Vector3 forward, Vector3 up) => Quaternion.Identity;
}
