/*
 * Builds a one-skin preset in code, from a mesh of primitives, two flat-coloured materials and
 * circle icons. Preset finds or registers two templates by path, one for play and one for preview,
 * and both are made by Build from the same mesh.
 */
using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The one mascot the game keeps when its catalogue is empty or cannot be read: skin 10, a plain
/// round figure, so there is always an avatar to count a room's progress.
/// </summary>
public static class BuiltInSkins
{
    public const string PREFAB_PATH = "skins/builtin_mascot";
    public const string PREVIEW_PATH = "skins/builtin_mascot_preview";

    /// <summary>
    /// Shared by both templates. The two small spheres are the eyes, mirrored at x -0.045 and
    /// 0.045; their last argument, 1, matches the place of the eyes material in Build.
    /// </summary>
    private static readonly Mesh Model = new Mesh("BuiltInMascot")
        .Add(PrimitiveKind.Capsule, new Vector3(0f, 0.16f, 0f), new Vector3(0.2f, 0.08f, 0.18f))
        .Add(PrimitiveKind.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.2f))
        .Add(PrimitiveKind.Sphere, new Vector3(-0.045f, 0.32f, 0.085f), new Vector3(0.035f), 1)
        .Add(PrimitiveKind.Sphere, new Vector3(0.045f, 0.32f, 0.085f), new Vector3(0.035f), 1);

    /// <summary>
    /// Templates are looked up by path first, so a path already registered in this world's content
    /// is not registered again.
    /// </summary>
    public static SkinsConfigurationPreset Preset(World world)
    {
        var body = new Material("MascotBody", Color.FromBytes(0xF2, 0xA5, 0x3A));
        var eyes = new Material("MascotEyes", Color.FromBytes(0x2A, 0x1E, 0x1A));
        var skin = new Skin
        {
            Index = GameManager.DEFAULT_SKIN,
            Uniqueness = SkinUniqueness.Common,
            IconLocked = Sprite.FromShape("BuiltInMascotLocked", SpriteShape.Circle),
            IconUnlocked = Sprite.FromShape("BuiltInMascot", SpriteShape.Circle),
            SkinPrefab = world.Content.FindTemplate(PREFAB_PATH)
                ?? world.Content.RegisterTemplate(PREFAB_PATH, () => Build(world, body, eyes, player: true)),
            SkinPreviewPrefab = world.Content.FindTemplate(PREVIEW_PATH)
                ?? world.Content.RegisterTemplate(PREVIEW_PATH, () => Build(world, body, eyes, player: false)),
        };
        // Index 0 is the body's place in the renderer's materials, so this colour entry leaves the
        // eyes alone.
        skin.Colors.Add(new SkinColorEntity { ColorSprite = skin.IconUnlocked, Materials = [body], MaterialsIndexes = [0] });
        return new SkinsConfigurationPreset { Skins = [skin] };
    }

    /// <summary>
    /// Only the player variant gets the tag and PlayerController; the preview is just a rendered
    /// figure.
    /// </summary>
    private static SceneObject Build(World world, Material body, Material eyes, bool player)
    {
        var root = new SceneObject(world, player ? "Player" : "MascotPreview");
        if (player)
        {
            root.Tag = PlayerController.PLAYER_TAG;
            root.AddComponent<PlayerController>();
        }
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Model;
        // The order must hold: body at 0, eyes at 1.
        renderer.SharedMaterials = [body, eyes];
        return root;
    }
}
