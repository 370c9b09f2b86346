namespace CopperFinch.Casual.SDK;

/// <summary>The texture axis a material offset scrolls along.</summary>
public enum OffsetAxis
{
    X = 0,
    Y = 1,
}
