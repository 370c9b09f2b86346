namespace Keyhollow.Content.Skins;

/// <summary>What sets one mascot apart: its build, what grows from its head, what it wears, its markings and its face.</summary>
public sealed record MascotLook(MascotBody Body, MascotEars Ears, MascotHat Hat, MascotMarking Marking, MascotFace Face);

public enum MascotBody { Round, Tall, Pear, Block, Ghost, Egg }

public enum MascotEars { None, Cat, Bunny, Bear, Antenna, Horns, Fins, Sprout }

public enum MascotHat { None, Party, TopHat, Beanie, Crown, Cap, Wizard, Halo, Bow }

public enum MascotMarking { None, Belly, Mask, Stripes, Spots, Scarf, Buttons }

public enum MascotFace { Eyes, Beak, Nose, Snout, Visor, Cheeks }
