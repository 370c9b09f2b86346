using System.Numerics;

namespace Keyhollow.Bench;

/// <summary>Moves a point and brings it round again, as a floating mote does.</summary>
internal struct DriftWork : IFrameWork
{
    private static readonly Vector3 Velocity = new(0.01f, -0.02f, 0.005f);
    private Vector3 _position;

    public void Step()
    {
        _position += Velocity;
        if (_position.Y < -10f)
            _position.Y += 20f;
    }
}
