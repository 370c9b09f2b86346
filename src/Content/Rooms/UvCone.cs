using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Rooms;

/// <summary>Whether an ultraviolet spot light falls on a point: within its range and inside its cone.</summary>
public static class UvCone
{
    public static bool Lights(World world, Vector3 point)
    {
        foreach (var spot in SpotLight.AllOf(world))
        {
            if (!spot.Ultraviolet || !spot.IsActiveAndEnabled)
                continue;
            var towards = point - spot.Transform.Position;
            var distance = towards.Length();
            if (distance <= 0f || distance > spot.Range)
                continue;
            var cosine = Vector3.Dot(spot.Transform.Forward, towards / distance);
            if (cosine >= MathF.Cos(spot.Angle / 2f * MathF.PI / 180f))
                return true;
        }
        return false;
    }
}
