using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Hud;

/// <summary>
/// Where a hint's show aims the view from its point of interest: so that what it outlines sits in
/// the middle of the part of the screen the HUD leaves clear, within the turn the point allows.
/// </summary>
public static class HintFraming
{
    private const int Steps = 12;
    private const float NearestDepth = 0.05f;

    /// <summary>The rotation of the point's camera that centres the objects' bounds in <paramref name="clear"/>.</summary>
    public static Quaternion Aim(RoomController room, int poi, IReadOnlyList<SceneObject> objects, Rect clear, Vector2 screen)
    {
        var camera = room.Cameras[poi];
        var point = room.POI[poi];
        var eye = camera.Transform.Position;
        var focus = point.AimAtFocus(eye);
        var corners = Corners(objects);
        if (corners.Count == 0)
            return Rotations.FromEuler(focus.X, focus.Y, 0f);
        var pixelsPerRadian = screen.Y * 0.5f / MathF.Tan(camera.Lens.FieldOfView * 0.5f * MathEx.Deg2Rad);
        var look = PointOfInterest.AimAt(eye, Centre(corners));
        // Each step moves the aim by the pixels the objects' middle still lies off the band's middle.
        for (var step = 0; step < Steps; step++)
        {
            if (ScreenBounds(corners, eye, Rotations.FromEuler(look.X, look.Y, 0f), screen, pixelsPerRadian) is not { } bounds)
                break;
            var off = clear.Center - bounds.Center;
            look += new Vector2(off.Y, -off.X) / pixelsPerRadian * MathEx.Rad2Deg;
        }
        look = point.ClampLook(eye, focus, look);
        return Rotations.FromEuler(look.X, look.Y, 0f);
    }

    /// <summary>The corners of the boxes round everything drawn of the objects and their children.</summary>
    public static List<Vector3> Corners(IReadOnlyList<SceneObject> objects)
    {
        var corners = new List<Vector3>();
        foreach (var item in objects)
        {
            if (!item.IsAlive())
                continue;
            var bounds = Bounds.Empty;
            foreach (var renderer in item.GetComponentsInChildren<MeshRenderer>())
                bounds = bounds.Encapsulate(renderer.WorldBounds);
            if (bounds.IsEmpty)
                bounds = bounds.Encapsulate(item.Transform.Position);
            for (var i = 0; i < 8; i++)
                corners.Add(new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z));
        }
        return corners;
    }

    private static Vector3 Centre(List<Vector3> corners)
    {
        var sum = Vector3.Zero;
        foreach (var corner in corners)
            sum += corner;
        return sum / corners.Count;
    }

    // Where the corners show on a screen seen along the rotation; null when one lies behind the eye.
    private static Rect? ScreenBounds(List<Vector3> corners, Vector3 eye, Quaternion rotation, Vector2 screen, float pixelsPerRadian)
    {
        var inverse = Quaternion.Inverse(rotation);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var corner in corners)
        {
            var local = Vector3.Transform(corner - eye, inverse);
            if (local.Z < NearestDepth)
                return null;
            var onScreen = screen * 0.5f + new Vector2(local.X, local.Y) / local.Z * pixelsPerRadian;
            min = Vector2.Min(min, onScreen);
            max = Vector2.Max(max, onScreen);
        }
        return Rect.FromMinMax(min, max);
    }
}
