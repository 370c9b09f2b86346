using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// Puts a loose body back where it started when it falls below <see cref="MinHeight"/> (off the
/// desk, under the furniture), turned as it first lay, so nothing the room needs can be lost out
/// of reach and what is marked on it faces the player again. With <see cref="InPlace"/> set, a body
/// that comes to rest anywhere else it is not meant to be (on a shelf, behind a cup) flies home
/// after <see cref="StrandedSeconds"/>.
/// </summary>
public sealed class ReturnWhenLost : Component
{
    private const float RestingSpeed = 0.05f;
    private const float HomeTolerance = 0.03f;
    private const float FlightSeconds = 0.4f;

    public float MinHeight;

    /// <summary>True while the body is where it is meant to be for now (in a cup, in the hand).</summary>
    public Func<bool>? InPlace;

    public float StrandedSeconds = 1.5f;

    private Vector3 _home;
    private Quaternion _homeRotation = Quaternion.Identity;
    private float _restingFor;
    private bool _flying;

    public Vector3 Home => _home;

    protected override void OnStart()
    {
        _home = Transform.Position;
        _homeRotation = Transform.Rotation;
    }

    protected override void OnFixedUpdate()
    {
        var body = GetComponent<Rigidbody>();
        if (Transform.Position.Y < MinHeight)
        {
            PutHome(body);
            return;
        }
        if (InPlace is null || _flying)
            return;
        var resting = body is null || body.Velocity.Length() < RestingSpeed;
        if (!resting || InPlace() || Vector3.Distance(Transform.Position, _home) < HomeTolerance)
        {
            _restingFor = 0f;
            return;
        }
        _restingFor += Time.DeltaTime;
        if (_restingFor >= StrandedSeconds)
            FlyHome(body);
    }

    private void FlyHome(Rigidbody? body)
    {
        _flying = true;
        _restingFor = 0f;
        if (body is not null)
            body.IsKinematic = true;
        Transform.TweenPosition(_home, FlightSeconds).SetEase(Ease.InOutSine);
        Transform.TweenRotation(_homeRotation, FlightSeconds).OnComplete(() =>
        {
            _flying = false;
            if (body.IsAlive())
                body.IsKinematic = false;
            PutHome(body);
        });
    }

    private void PutHome(Rigidbody? body)
    {
        if (body is not null)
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
