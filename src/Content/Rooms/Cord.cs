using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Rooms;

/// <summary>A cable that sags between two things as they move: a line through a few points of a low curve.</summary>
public sealed class Cord : Component
{
    private const int Points = 8;

    public LineRenderer? Line;
    public Transform? From;
    public Transform? To;
    public float Sag = 0.12f;

    /// <summary>The cable rests on what is below it rather than sinking through.</summary>
    public float MinHeight = float.NegativeInfinity;

    protected override void OnLateUpdate()
    {
        if (!Line.IsAlive() || !From.IsAlive() || !To.IsAlive())
            return;
        if (Line.PositionCount != Points)
            Line.PositionCount = Points;
        var start = From.Position + new Vector3(0, 0.02f, 0);
        var end = To.Position;
        for (var i = 0; i < Points; i++)
        {
            var t = i / (Points - 1f);
            var point = Vector3.Lerp(start, end, t) - new Vector3(0, Sag * 4f * t * (1f - t), 0);
            point.Y = Math.Max(point.Y, MinHeight);
            Line.SetPosition(i, point);
        }
    }
}
