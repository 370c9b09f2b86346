using System.Numerics;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>Clamps positions to per-axis limits, each a (min, max) pair; a min above the max yields the max.</summary>
public static class PositionLimiter
{
    public static Vector3 GetNextCorrectedPosition(Vector3 position, Vector2 XLimits, Vector2 YLimits, Vector2 ZLimits) =>
        new(Limit(position.X, XLimits), Limit(position.Y, YLimits), Limit(position.Z, ZLimits));

    public static Vector3 GetNextCorrectedPositionYZ(Vector3 position, Vector2 YLimits, Vector2 ZLimits) =>
        new(position.X, Limit(position.Y, YLimits), Limit(position.Z, ZLimits));

    public static Vector3 GetNextCorrectedPositionXZ(Vector3 position, Vector2 XLimits, Vector2 ZLimits) =>
        new(Limit(position.X, XLimits), position.Y, Limit(position.Z, ZLimits));

    private static float Limit(float value, Vector2 limits) => Math.Min(Math.Max(value, limits.X), limits.Y);
}
