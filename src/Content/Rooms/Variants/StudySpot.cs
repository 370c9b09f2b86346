namespace Keyhollow.Content.Rooms.Variants;

/// <summary>The places in the Study where a curious player finds a coin or the key.</summary>
public enum StudySpot
{
    ByPillow,
    OnSill,
    OnCushion,
    InShelf,
    OnShelfTop,
}
