using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>The sink's jet of water: a line between two end points, as wide as the taps let through.</summary>
public sealed class WaterJetData : Component
{
    public LineRenderer? LineRenderer;
    public float Width = 1f;
    public Transform? StartPoint;
    public Transform? EndPoint;
    private Vector3 _widthScale = Vector3.One;
    private float _lineWidth = -1f;

    public void SetupWidth(float width)
    {
        Width = width;
        if (LineRenderer.IsAlive())
        {
            // The line's own width is the jet at full flow; the taps scale it.
            if (_lineWidth < 0f)
                _lineWidth = LineRenderer.Width;
            LineRenderer.Width = _lineWidth * width;
        }
        _widthScale = new Vector3(width);
        if (StartPoint.IsAlive())
            StartPoint.LocalScale = _widthScale;
        if (EndPoint.IsAlive())
            EndPoint.LocalScale = _widthScale;
    }
}
