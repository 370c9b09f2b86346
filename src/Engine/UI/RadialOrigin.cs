namespace Keyhollow.Engine.UI;

/// <summary>Where a radial fill starts its sweep.</summary>
public enum RadialOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
