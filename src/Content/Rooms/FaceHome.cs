using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// Turns a loose body back to the rotation it started with while it is sent home, so what is
/// marked on it faces the player again, and stops it spinning when it gets there.
/// </summary>
public sealed class FaceHome : Component
{
    /// <summary>When the turn starts and how long it takes: with the puzzle's own flight home.</summary>
    public float Delay = 0.5f;
    public float Seconds = 0.2f;

    private Quaternion _home = Quaternion.Identity;

    public Quaternion Home => _home;

    public void TurnHome()
    {
        Transform.TweenRotation(_home, Seconds).SetDelay(Delay).OnComplete(() =>
        {
            if (GetComponent<Rigidbody>() is { } body)
            {
                // Still carrying the flight's speed it would roll on the desk and turn its sign away.
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.Rotation = _home;
            }
        });
    }

    protected override void OnStart() => _home = Transform.Rotation;
}
