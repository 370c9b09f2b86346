using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// Puts a loose body back where it started when it falls below <see cref="MinHeight"/> (off the
/// desk, under the furniture), turned as it first lay, so nothing the room needs can be lost out
/// of reach and what is marked on it faces the player again.
/// </summary>
public sealed class ReturnWhenLost : Component
{
    public float MinHeight;

    private Vector3 _home;
    private Quaternion _homeRotation = Quaternion.Identity;

    public Vector3 Home => _home;

    protected override void OnStart()
    {
        _home = Transform.Position;
        _homeRotation = Transform.Rotation;
    }

    protected override void OnFixedUpdate()
    {
        if (Transform.Position.Y >= MinHeight)
            return;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Position = _home;
            body.Rotation = _homeRotation;
        }
        else
            Transform.SetPositionAndRotation(_home, _homeRotation);
    }
}
