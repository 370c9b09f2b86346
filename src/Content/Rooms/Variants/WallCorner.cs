namespace Keyhollow.Content.Rooms.Variants;

/// <summary>The corners of the Parlour's sheet of wallpaper, as seen facing the wall; front is the room's front wall.</summary>
public enum WallCorner
{
    LowerFront,
    LowerBack,
    UpperFront,
    UpperBack,
}
