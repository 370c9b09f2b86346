using System.Numerics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// How much of a surface that only ultraviolet light shows is revealed at a point: full well
/// inside an ultraviolet spot's cone, fading to nothing at its edge and at its range.
/// </summary>
internal static class UltravioletReveal
{
    // The share of the cone's half-angle that is fully lit; the rest fades.
    private const float InnerShare = 0.7f;

    public static float At(World world, Vector3 point)
    {
        var reveal = 0f;
        var spots = SpotLight.AllOf(world);
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (!spot.Ultraviolet)
                continue;
            var towards = point - spot.Transform.Position;
            var distance = towards.Length();
            if (distance <= 1e-4f || distance >= spot.Range)
                continue;
            var half = spot.Angle * 0.5f * MathF.PI / 180f;
            var outer = MathF.Cos(half);
            var inner = MathF.Cos(half * InnerShare);
            var cosine = Vector3.Dot(spot.Transform.Forward, towards / distance);
            var cone = Math.Clamp((cosine - outer) / Math.Max(inner - outer, 1e-4f), 0f, 1f);
            reveal += cone * (1f - distance / spot.Range);
        }
        return Math.Min(reveal, 1f);
    }
}
