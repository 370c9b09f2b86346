namespace Keyhollow.Engine.Mathematics;

/// <summary>
/// A value over time given by keys; between two keys it follows a cubic Hermite segment shaped by
/// the left key's out-tangent and the right key's in-tangent. Outside the keys it holds the end values.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(params IEnumerable<CurveKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        // A stable sort keeps keys that share a time in the order given, so they form a clean step.
        _keys = [.. keys.OrderBy(key => key.Time)];
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new Curve(
            new CurveKey(timeStart, valueStart, slope, slope),
            new CurveKey(timeEnd, valueEnd, slope, slope));
    }

    public static Curve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new CurveKey(timeStart, valueStart, 0f, 0f), new CurveKey(timeEnd, valueEnd, 0f, 0f));

    public static Curve Constant(float value) => new(new CurveKey(0f, value, 0f, 0f));

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return 0f;
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        if (time >= _keys[^1].Time)
        {
            return _keys[^1].Value;
        }

        int right = FirstKeyAfter(time);
        CurveKey left = _keys[right - 1];
        CurveKey next = _keys[right];
        float length = next.Time - left.Time;
        float s = (time - left.Time) / length;
        float s2 = s * s;
        float s3 = s2 * s;

        float startWeight = 2f * s3 - 3f * s2 + 1f;
        float startSlopeWeight = s3 - 2f * s2 + s;
        float endWeight = -2f * s3 + 3f * s2;
        float endSlopeWeight = s3 - s2;
        return startWeight * left.Value
            + startSlopeWeight * length * left.OutTangent
            + endWeight * next.Value
            + endSlopeWeight * length * next.InTangent;
    }

    // Index of the first key whose time is greater than the given one; the caller ensures one exists past index 0.
    private int FirstKeyAfter(float time)
    {
        int low = 1;
        int high = _keys.Length - 1;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            if (_keys[middle].Time > time)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }

        return low;
    }
}
