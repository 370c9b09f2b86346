using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// The small answer of something that looks usable but plays no part in the room's puzzles: a click
/// shakes it briefly about one of its own axes with a knock, so the player knows the click was heard
/// and moves on. A shake under way ignores further clicks, as a held look-around raises them.
/// </summary>
public sealed class Rattle : Component
{
    /// <summary>The local axis it shakes about.</summary>
    public Vector3 Axis = Vector3.UnitZ;

    public float Degrees = 3f;

    public float Seconds = 0.3f;

    public AudioClipsEnum Sound = AudioClipsEnum.Impact;

    /// <summary>How many clicks it answered.</summary>
    public int Answered { get; private set; }

    private Quaternion _rest;
    private double _busyUntil = double.MinValue;

    protected override void OnStart() => _rest = Transform.LocalRotation;

    public void Shake()
    {
        if (World.Time.Time < _busyUntil)
            return;
        _busyUntil = World.Time.Time + Seconds;
        Answered++;
        RoomFeedback.Sound(Sound);
        var step = Seconds / 4f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), Degrees * MathF.PI / 180f);
        Tweens.Sequence().SetTarget(Transform)
            .Append(Transform.TweenLocalRotation(_rest * tilt, step))
            .Append(Transform.TweenLocalRotation(_rest * Quaternion.Inverse(tilt), 2f * step))
            .Append(Transform.TweenLocalRotation(_rest, step));
    }
}
