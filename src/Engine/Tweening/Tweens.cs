using System.Numerics;

namespace Keyhollow.Engine.Tweening;

/// <summary>
/// Starts tweens in the current world. Each one runs in game time from the frame after it was made,
/// reads its start value when its delay has passed, and ends exactly on its end value.
/// </summary>
public static class Tweens
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpColor = Color.LerpUnclamped;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpRotation = Quaternion.Slerp;

    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        new(get, set, end, duration, LerpFloat);

    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        new(get, set, end, duration, LerpVector3);

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        new(get, set, end, duration, LerpColor);

    /// <summary>Turns along the shortest arc.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        new(get, set, Quaternion.Normalize(end), duration, SlerpRotation);

    /// <summary>A rotation tween whose end is worked out when it starts, for aims that depend on where the object is by then.</summary>
    internal static ValueTween<Quaternion> ToResolved(Func<Quaternion> get, Action<Quaternion> set, Func<Quaternion> resolveEnd, float duration) =>
        new(get, set, Quaternion.Identity, duration, SlerpRotation, resolveEnd);

    /// <summary>
    /// Writes <paramref name="endText"/> in over the duration: the revealed beginning of it, then
    /// (when scrambling) random letters and digits for the rest; ends on exactly the end text.
    /// </summary>
    public static TextTween Text(Action<string> set, string endText, float duration, ScrambleMode scramble = ScrambleMode.None, bool richText = true) =>
        new(set, endText, duration, scramble, richText);

    /// <summary>An empty sequence, ready to be filled; it starts with the next frame like any tween.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        IReadOnlyList<Tween> running = TweenRunner.For(World.Current).Tweens;
        int killed = 0;
        // Completing may start new tweens; the count taken first keeps those out of this pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = running[i];
            if (tween.Owner is null && tween.IsActive && Equals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }
}
