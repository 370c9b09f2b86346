namespace Keyhollow.Content.Skins;

/// <summary>A mascot's face: its eyes and what sits under them.</summary>
public enum MascotFace
{
    Eyes,
    Beak,
    Nose,
    Snout,
    Visor,
    Cheeks,
}
