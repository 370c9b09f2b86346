namespace CopperFinch.Casual.SDK;

/// <summary>How a drag owner builds the plane its objects move over.</summary>
public enum DragPlaneMode
{
    BasedOnCurrentPosition = 0,
    BasedOnCamera = 1,
    Combo = 2,
    Custom = 3,
}
