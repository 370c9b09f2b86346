using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// What a press landed on. A slow frame samples a hand that pressed and moved on at once already
/// past what it pressed: on the frame of a press, where the pointer was the frame before (what the
/// player saw lit when the button went down) counts as well as where it is now.
/// </summary>
public static class PressPick
{
    /// <summary>How far a quick hand gets in one slow frame; a pointer that came further jumped there.</summary>
    public const float MaxHandLeadPixels = 200f;

    /// <summary>Casts through the pointer, and on a press frame through where it was before if that misses; the ray is the one that hit, or the pointer's own.</summary>
    public static bool Raycast(Camera camera, float maxDistance, int layerMask, out RaycastHit hit, out Ray3 ray)
    {
        var world = camera.World;
        var input = world.Input;
        var physics = PhysicsWorld.Of(world);
        ray = camera.ScreenPointToRay(input.PointerPosition);
        if (physics.Raycast(ray, out hit, maxDistance, layerMask))
            return true;
        var lead = Vector2.Distance(input.PreviousPointerPosition, input.PointerPosition);
        if (!input.PointerPressed || lead == 0f || lead > MaxHandLeadPixels)
            return false;
        var before = camera.ScreenPointToRay(input.PreviousPointerPosition);
        if (!physics.Raycast(before, out hit, maxDistance, layerMask))
            return false;
        ray = before;
        return true;
    }
}
