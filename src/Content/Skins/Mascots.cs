/*
 * Holds a fixed table of mascot looks and turns it into meshes and templates. The meshes are built
 * once, when the class is first used, and are then shared by the avatars, the previews and the
 * icons that SkinsCatalogue draws. Register puts an avatar and a preview template for each look
 * into the world's content, and both go through the same Build, which differs by its player flag.
 * MeshOf goes the other way, from a template path back to the shared mesh. Register has to run
 * before SkinsCatalogue.Read, which finds the templates by these paths.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using CopperFinch.Casual.SDK;

namespace Keyhollow.Content.Skins;

/// <summary>
/// The mascot figurines the player can wear, each registered as an avatar template
/// ("skins/NAME") and a preview template ("skins/NAME_preview"). Their colours come from the
/// skins catalogue; the templates wear a plain clay until a colour is put on.
/// </summary>
public static class Mascots
{
    public const string PATH_PREFIX = "skins/";
    public const string PREVIEW_SUFFIX = "_preview";

    /// <summary>
    /// These materials are shared by the figures that Build makes, so changing one at run time
    /// would show on every figure still wearing it. A skin's colour is put on by replacing entries
    /// in a renderer's list.
    /// </summary>
    private static readonly Material Clay = new("MascotClay", Color.FromBytes(0xC8, 0xB8, 0xA8));
    private static readonly Material ClayLight = new("MascotClayLight", Color.FromBytes(0xE8, 0xDC, 0xCC));
    private static readonly Material ClayDark = new("MascotClayDark", Color.FromBytes(0x8A, 0x7A, 0x6C));
    private static readonly Material Eyes = new("MascotEyes", Color.FromBytes(0x24, 0x1C, 0x1E));

    /// <summary>Every mascot by name, with its look.</summary>
    public static readonly IReadOnlyDictionary<string, MascotLook> Looks = new Dictionary<string, MascotLook>(StringComparer.Ordinal)
    {
        ["pip"] = new(MascotBody.Round, MascotEars.None, MascotHat.Party, MascotMarking.Belly, MascotFace.Beak),
        ["mochi"] = new(MascotBody.Pear, MascotEars.Cat, MascotHat.None, MascotMarking.Belly, MascotFace.Nose),
        ["bramble"] = new(MascotBody.Tall, MascotEars.Bear, MascotHat.None, MascotMarking.Belly, MascotFace.Snout),
        ["juniper"] = new(MascotBody.Egg, MascotEars.Bunny, MascotHat.Bow, MascotMarking.None, MascotFace.Cheeks),
        ["tumble"] = new(MascotBody.Egg, MascotEars.None, MascotHat.Beanie, MascotMarking.Belly, MascotFace.Beak),
        ["fennel"] = new(MascotBody.Round, MascotEars.Sprout, MascotHat.None, MascotMarking.Spots, MascotFace.Cheeks),
        ["ferro"] = new(MascotBody.Block, MascotEars.Antenna, MascotHat.None, MascotMarking.Buttons, MascotFace.Visor),
        ["sable"] = new(MascotBody.Pear, MascotEars.Cat, MascotHat.Cap, MascotMarking.Scarf, MascotFace.Snout),
        ["wisp"] = new(MascotBody.Ghost, MascotEars.None, MascotHat.None, MascotMarking.None, MascotFace.Cheeks),
        ["ember"] = new(MascotBody.Round, MascotEars.Horns, MascotHat.None, MascotMarking.Stripes, MascotFace.Eyes),
        ["marlow"] = new(MascotBody.Tall, MascotEars.Fins, MascotHat.None, MascotMarking.Stripes, MascotFace.Eyes),
        ["bonnie"] = new(MascotBody.Pear, MascotEars.Bunny, MascotHat.Party, MascotMarking.Spots, MascotFace.Nose),
        ["oswin"] = new(MascotBody.Egg, MascotEars.Cat, MascotHat.TopHat, MascotMarking.Scarf, MascotFace.Beak),
        ["clover"] = new(MascotBody.Tall, MascotEars.Sprout, MascotHat.Bow, MascotMarking.Belly, MascotFace.Cheeks),
        ["regent"] = new(MascotBody.Round, MascotEars.Bear, MascotHat.Crown, MascotMarking.Scarf, MascotFace.Snout),
        ["merlin"] = new(MascotBody.Pear, MascotEars.None, MascotHat.Wizard, MascotMarking.Spots, MascotFace.Eyes),
        ["bolt"] = new(MascotBody.Block, MascotEars.Horns, MascotHat.Cap, MascotMarking.Stripes, MascotFace.Visor),
        ["seraph"] = new(MascotBody.Ghost, MascotEars.None, MascotHat.Halo, MascotMarking.None, MascotFace.Eyes),
        ["nimbus"] = new(MascotBody.Egg, MascotEars.Antenna, MascotHat.Halo, MascotMarking.Belly, MascotFace.Cheeks),
        ["rumble"] = new(MascotBody.Tall, MascotEars.Horns, MascotHat.Crown, MascotMarking.Mask, MascotFace.Snout),
        ["tinker"] = new(MascotBody.Block, MascotEars.Bear, MascotHat.TopHat, MascotMarking.Buttons, MascotFace.Nose),
        ["mirth"] = new(MascotBody.Ghost, MascotEars.Cat, MascotHat.Party, MascotMarking.Spots, MascotFace.Eyes),
        ["briar"] = new(MascotBody.Pear, MascotEars.Horns, MascotHat.Wizard, MascotMarking.Mask, MascotFace.Beak),
        ["dapple"] = new(MascotBody.Round, MascotEars.Bunny, MascotHat.Beanie, MascotMarking.Spots, MascotFace.Nose),
    };

    /// <summary>
    /// Must stay below Looks: static fields are initialised in the order they are written, and
    /// above it Looks would still be null and the class would fail to initialise. The keys are the
    /// same as in Looks, so a name from there has a mesh here.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Meshes = Looks.ToDictionary(pair => pair.Key, pair => MascotKit.Build(pair.Key, pair.Value), StringComparer.Ordinal);

    /// <summary>
    /// The templates hold a factory, so no scene object is made here. Each lambda captures its own
    /// name, since a foreach variable is new for each turn of the loop.
    /// </summary>
    public static void Register(World world)
    {
        foreach (var name in Looks.Keys)
        {
            world.Content.RegisterTemplate(PATH_PREFIX + name, () => Build(world, name, player: true));
            world.Content.RegisterTemplate(PATH_PREFIX + name + PREVIEW_SUFFIX, () => Build(world, name, player: false));
        }
    }

    /// <summary>The mesh behind a mascot template path, avatar or preview; null for any other path.</summary>
    public static Mesh? MeshOf(string templatePath)
    {
        if (!templatePath.StartsWith(PATH_PREFIX, StringComparison.Ordinal))
            return null;
        // Cuts the path down to the key: "skins/pip_preview" becomes "pip_preview" and then "pip",
        // while "skins/pip" needs just the first cut. A mascot's own name must therefore not end
        // in "_preview", or its avatar path would lose that ending and find no mesh.
        var name = templatePath[PATH_PREFIX.Length..];
        if (name.EndsWith(PREVIEW_SUFFIX, StringComparison.Ordinal))
            name = name[..^PREVIEW_SUFFIX.Length];
        // Names match by exact case, and an unknown one gives null, which SkinsCatalogue takes as
        // the sign to draw plain circles.
        return Meshes.GetValueOrDefault(name);
    }

    /// <summary>The avatar carries the player controller at its root; the model is its child, so the figure can be turned on its own.</summary>
    private static SceneObject Build(World world, string name, bool player)
    {
        var root = new SceneObject(world, player ? "Mascot_" + name : "Preview_" + name);
        if (player)
        {
            // Tag and controller go on the avatar's root alone; a preview with them would count as
            // a second player.
            root.Tag = PlayerController.PLAYER_TAG;
            root.AddComponent<PlayerController>();
        }
        var model = new SceneObject(world, "Model", root.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        // The indexer throws on an unknown name, which cannot happen here because Register passes
        // keys of Looks.
        renderer.Mesh = Meshes[name];
        // The order matters, as the mesh's parts pick a material by position. SkinsCatalogue.Slots
        // follows the same order, with the three colours first and the eyes last, so the icons
        // match the figure.
        renderer.SharedMaterials = [Clay, ClayLight, ClayDark, Eyes];
        // The preview stands far below the rooms; a shadow from there would only stretch the room's shadow map.
        renderer.CastShadows = player;
        return root;
    }
}
