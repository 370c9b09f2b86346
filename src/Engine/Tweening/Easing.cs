/*
 * Maps linear progress to eased progress through one switch of formulas, with small helpers for
 * powers and bounces. Each Out curve is its In curve mirrored, 1 - In(1 - t), and InOut curves
 * join half-size versions of both at t = 0.5. Back and elastic curves leave the 0..1 range on the
 * way, so callers must accept that.
 */
namespace Keyhollow.Engine.Tweening;

/// <summary>The ease curves: each maps progress 0..1 to eased progress, with 0 → 0 and 1 → 1.</summary>
public static class Easing
{
    /// <summary>
    /// Makes InBack dip to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves its output, so the larger factor keeps its dip near 0.1 as well.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies t * 10 inside the sine, giving one full wave per 0.3 of progress.
    /// </summary>
    private const float ElasticPeriod = MathF.Tau / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends are pinned exactly, whatever rounding the formulas do in between.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // InOutQuad at t = 0.75 gives 1 - 0.5² * 0.5 = 0.875. An ease without a case here plays
        // linearly.
        return ease switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.OutSine => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) * 0.5f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) * 0.5f,
            Ease.InQuart => Square(t * t),
            Ease.OutQuart => 1f - Square(Square(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - Square(Square(-2f * t + 2f)) * 0.5f,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) * 0.5f : (2f - MathF.Pow(2f, -20f * t + 10f)) * 0.5f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) * 0.5f
                : (Square(2f * t - 2f) * ((BackOvershootInOut + 1f) * (t * 2f - 2f) + BackOvershootInOut) + 2f) * 0.5f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f,
            Ease.InBounce => 1f - Bounce(1f - t),
            Ease.OutBounce => Bounce(t),
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Bounce(float t)
    {
        // Since n equals d², the parabolas all meet at exactly 1; changing either constant alone
        // breaks the joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            // Centres t on this arc's lowest point: t = 0.5 becomes about -0.045 and returns about
            // 0.766.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
