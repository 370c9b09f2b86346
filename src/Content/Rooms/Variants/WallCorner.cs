namespace Keyhollow.Content.Rooms.Variants;

/// <summary>
/// The corners of the Parlour's sheet of wallpaper that may come loose, as seen facing the wall;
/// front is the room's front wall. The lower front one is not among them: the lamp stands before it.
/// </summary>
public enum WallCorner
{
    LowerBack,
    UpperFront,
    UpperBack,
}
