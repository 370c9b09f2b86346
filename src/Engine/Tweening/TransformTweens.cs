using System.Numerics;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.Tweening;

/// <summary>Tweens of a transform; each targets the transform, so it dies with its object.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.Position, value => transform.Position = value, end, duration).SetTarget(transform);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalPosition, value => transform.LocalPosition = value, end, duration).SetTarget(transform);

    /// <summary>Moves along the parent's X axis only; the other two coordinates stay free for other code.</summary>
    public static ValueTween<float> TweenLocalX(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration).SetTarget(transform);

    public static ValueTween<float> TweenLocalY(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration).SetTarget(transform);

    public static ValueTween<float> TweenLocalZ(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration).SetTarget(transform);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(() => transform.Rotation, value => transform.Rotation = value, end, duration).SetTarget(transform);

    /// <summary>Turns to world Euler angles (degrees) along the shortest arc.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform transform, Vector3 endEuler, float duration) =>
        transform.TweenRotation(Rotations.FromEuler(endEuler), duration);

    public static ValueTween<Quaternion> TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(() => transform.LocalRotation, value => transform.LocalRotation = value, end, duration).SetTarget(transform);

    public static ValueTween<Quaternion> TweenLocalRotation(this Transform transform, Vector3 endEuler, float duration) =>
        transform.TweenLocalRotation(Rotations.FromEuler(endEuler), duration);

    /// <summary>
    /// Turns to face a world point, free on every axis, with <paramref name="up"/> as the up
    /// direction. The aim is taken when the tween starts, from where the transform is by then.
    /// </summary>
    public static ValueTween<Quaternion> TweenLookAt(this Transform transform, Vector3 point, float duration, Vector3 up)
    {
        return Tweens.ToResolved(() => transform.Rotation, value => transform.Rotation = value, Aim, duration).SetTarget(transform);

        Quaternion Aim()
        {
            Vector3 direction = point - transform.Position;
            return direction.LengthSquared() > 1e-12f ? Rotations.LookRotation(direction, up) : transform.Rotation;
        }
    }

    public static ValueTween<Quaternion> TweenLookAt(this Transform transform, Vector3 point, float duration) =>
        transform.TweenLookAt(point, duration, Vector3.UnitY);

    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalScale, value => transform.LocalScale = value, end, duration).SetTarget(transform);

    public static ValueTween<Vector3> TweenScale(this Transform transform, float uniformEnd, float duration) =>
        transform.TweenScale(new Vector3(uniformEnd), duration);
}
