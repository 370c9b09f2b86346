using System.Numerics;
using Keyhollow.Content.Rooms;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Content.Tests;

/// <summary>
/// What a point of interest's camera sees of a room at rest aim: whether a point is inside its
/// picture, and which drawn part, if any, stands between the camera and it.
/// </summary>
public static class RoomSight
{
    private const float Aspect = 16f / 9f;
    private const float Margin = 0.95f;

    // The last stretch of the line of sight is the clue's own surface and what it lies on.
    private const float ClearOfTheSurface = 0.03f;

    /// <summary>Null when the point shows in the camera's picture unhidden; otherwise why not.</summary>
    public static string? Obstruction(SceneObject room, VirtualCamera camera, Vector3 point, SceneObject clue)
    {
        var eye = camera.Transform;
        var towards = point - eye.Position;
        var depth = Vector3.Dot(towards, eye.Forward);
        var tan = MathF.Tan(camera.Lens.FieldOfView / 2f * MathF.PI / 180f) * Margin;
        if (depth <= 0f || MathF.Abs(Vector3.Dot(towards, eye.Up)) > depth * tan || MathF.Abs(Vector3.Dot(towards, eye.Right)) > depth * tan * Aspect)
            return $"{clue.Name} is out of the picture of {camera.SceneObject.Name}";
        var end = point - Vector3.Normalize(towards) * ClearOfTheSurface;
        // A point's marker shows only from the room view, never in a point's own picture.
        var markers = room.GetComponentsInChildren<PoiMarker>().Select(marker => marker.Marker).OfType<SceneObject>().ToList();
        foreach (var renderer in room.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.SceneObject.ActiveInHierarchy || renderer.Mesh is null || renderer.Transform == clue.Transform || renderer.Transform.IsChildOf(clue.Transform)
                || markers.Any(marker => renderer.SceneObject == marker || renderer.Transform.IsChildOf(marker.Transform)))
                continue;
            foreach (var part in renderer.Mesh.Parts)
                if (Crosses(part, part.LocalMatrix * renderer.Transform.LocalToWorld, eye.Position, end))
                    return $"{clue.Name} is hidden from {camera.SceneObject.Name} behind {Path(renderer.SceneObject)}";
        }
        return null;
    }

    /// <summary>Where a point shows up the camera's picture: -1 at its foot, 1 at its top.</summary>
    public static float Height(VirtualCamera camera, Vector3 point)
    {
        var eye = camera.Transform;
        var towards = point - eye.Position;
        return Vector3.Dot(towards, eye.Up) / (Vector3.Dot(towards, eye.Forward) * MathF.Tan(camera.Lens.FieldOfView / 2f * MathF.PI / 180f));
    }

    /// <summary>How much of a straight part's length the camera sees: 1 lying across the line of sight, 0 end on.</summary>
    public static float Broadside(VirtualCamera camera, Vector3 point, Vector3 axis)
    {
        var along = Vector3.Dot(Vector3.Normalize(point - camera.Transform.Position), Vector3.Normalize(axis));
        return MathF.Sqrt(MathF.Max(0f, 1f - along * along));
    }

    /// <summary>Whether the segment passes through the part placed by <paramref name="placement"/>: a built shape's own triangles (a frame hides nothing inside it), a primitive's box.</summary>
    private static bool Crosses(MeshPart part, Matrix4x4 placement, Vector3 from, Vector3 to)
    {
        if (!Matrix4x4.Invert(placement, out var inverse))
            return false;
        var a = Vector3.Transform(from, inverse);
        var b = Vector3.Transform(to, inverse);
        return part.Shape is { } shape ? CrossesTriangles(shape, a, b) : CrossesBox(part.UnitBounds, a, b);
    }

    private static bool CrossesBox(Bounds box, Vector3 a, Vector3 b)
    {
        var direction = b - a;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var step = direction[axis];
            if (MathF.Abs(step) < 1e-7f)
            {
                if (start < box.Min[axis] || start > box.Max[axis])
                    return false;
                continue;
            }
            var t0 = (box.Min[axis] - start) / step;
            var t1 = (box.Max[axis] - start) / step;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
                return false;
        }
        return true;
    }

    private static bool CrossesTriangles(ShapeGeometry shape, Vector3 a, Vector3 b)
    {
        var direction = b - a;
        for (var t = 0; t < shape.TriangleCount; t++)
        {
            var p0 = shape.Positions[shape.Indices[t * 3]];
            var edge1 = shape.Positions[shape.Indices[t * 3 + 1]] - p0;
            var edge2 = shape.Positions[shape.Indices[t * 3 + 2]] - p0;
            var p = Vector3.Cross(direction, edge2);
            var det = Vector3.Dot(edge1, p);
            if (MathF.Abs(det) < 1e-12f)
                continue;
            var s = a - p0;
            var u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, edge1);
            var v = Vector3.Dot(direction, q) / det;
            var along = Vector3.Dot(edge2, q) / det;
            if (u >= 0f && v >= 0f && u + v <= 1f && along >= 0f && along <= 1f)
                return true;
        }
        return false;
    }

    private static string Path(SceneObject item)
    {
        var names = new List<string>();
        for (var at = item.Transform; at is not null; at = at.Parent)
            names.Insert(0, at.SceneObject.Name);
        return string.Join("/", names);
    }
}
