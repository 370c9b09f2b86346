namespace CopperFinch.Casual.SDK;

/// <summary>The straight line through (minX, minY) and (maxX, maxY), extended beyond both ends.</summary>
public sealed class EquationOfLine
{
    private readonly float _tempKoef;
    private readonly float _minY;
    private readonly float _maxY;
    private readonly float _minX;
    private readonly float _maxX;

    public EquationOfLine(float minX, float maxX, float minY, float maxY)
    {
        if (minX == maxX)
            throw new ArgumentException($"A line needs two different x values; both are {minX}.", nameof(maxX));
        _minX = minX;
        _maxX = maxX;
        _minY = minY;
        _maxY = maxY;
        _tempKoef = (maxY - minY) / (maxX - minX);
    }

    public float MinX => _minX;
    public float MaxX => _maxX;
    public float MinY => _minY;
    public float MaxY => _maxY;

    /// <summary>The line's value at x; not clamped to the two points.</summary>
    public float GetValue(float x) => _minY + (x - _minX) * _tempKoef;
}
