namespace Keyhollow.Content.Skins;

/// <summary>What sets one mascot apart: its build, what grows from its head, what it wears, its markings and its face.</summary>
public sealed record MascotLook(MascotBody Body, MascotEars Ears, MascotHat Hat, MascotMarking Marking, MascotFace Face);
