namespace Keyhollow.Content.Rooms;

/// <summary>The signs drawn on the paper spheres and on the receptacles they belong in.</summary>
public enum PaperMark
{
    Triangle,
    Circle,
    Square,
    Cross,
    Bars,
    Star,
}
