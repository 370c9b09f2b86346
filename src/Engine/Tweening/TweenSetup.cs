namespace Keyhollow.Engine.Tweening;

/// <summary>Chainable settings for tweens of any kind, so a tween is set up where it is made.</summary>
public static class TweenSetup
{
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T SetLoops<T>(this T tween, int count, LoopType type) where T : Tween
    {
        tween.SetLoops(count, type);
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> once when the tween completes; several actions run in the order added.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddCompletion(action);
        return tween;
    }
}
