/*
 * Turns the catalogue file into the preset that SkinsStage hands to the skins controller. Read
 * walks pages and entries in file order, and ReadEntry checks each entry against the skins
 * accepted so far, then builds its colour variants and icons. A bad entry costs only itself and a
 * bad colour only that colour, each with an error in the world's log. No state is kept between
 * calls.
 */
using System.Globalization;
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Content.Skins;

/// <summary>
/// Reads the skins catalogue file into the catalogue the skins controller uses. An entry that
/// cannot be used (no template, an index outside its page's tens, an index already taken, no
/// index) is reported with one error line naming it and left out; the rest of the catalogue works.
/// </summary>
public static class SkinsCatalogue
{
    public const string PATH = "Config/skins_catalogue";

    /// <summary>How a locked skin's icon shows: its shape in one dusky colour.</summary>
    public static readonly Color LockedSilhouette = Color.FromBytes(0x3A, 0x34, 0x44);

    /// <summary>
    /// Pairs by position with the three colours of a variant, so this order must match the order of
    /// the hex strings in the file.
    /// </summary>
    private static readonly int[] ColorSlots = [MascotKit.BODY, MascotKit.MARKING, MascotKit.ACCENT];

    public static SkinsConfigurationPreset Read(World world, string path = PATH)
    {
        // A null file or null page list becomes an empty list, which ends in the error below and
        // an empty preset.
        var file = ConfigurationJson.Read(world, ContentJsonContext.Default.SkinsCatalogueFile, path);
        var skins = new List<Skin>();
        var pages = file?.Pages ?? [];
        for (var p = 0; p < pages.Count; p++)
        {
            // A null page is skipped but still uses up its number, so later pages keep their own
            // tens.
            if (pages[p] is not { } page)
                continue;
            var entries = page.Skins ?? [];
            for (var e = 0; e < entries.Count; e++)
                if (ReadEntry(world, path, p, e, page.Uniqueness, entries[e], skins) is { } skin)
                    skins.Add(skin);
        }
        if (skins.Count == 0)
            world.Log.Error($"Skins catalogue {LogText.Quote(world.Content.FileNameOf(path))} holds no skin that can be worn; the built-in mascot is the only skin.");
        return new SkinsConfigurationPreset { Skins = [.. skins] };
    }

    /// <summary>
    /// Returns null once the entry has been refused and logged. The caller adds the accepted skin
    /// to taken, which is what makes the duplicate check work.
    /// </summary>
    private static Skin? ReadEntry(World world, string path, int page, int position, SkinUniqueness uniqueness, SkinsCatalogueEntry? entry, List<Skin> taken)
    {
        // Counted from one for the log; the index joins the name once it is known.
        var name = $"page {page + 1}, skin {position + 1}";
        if (entry?.Index is not { } index)
            return Refuse(world, path, name, "has no index");
        name += $" (index {index})";
        // The second page has page = 1, so first is 20 and it accepts 20 to 29.
        var first = (page + 1) * 10;
        if (index < first || index > first + 9)
            return Refuse(world, path, name, $"is outside its page's indexes {first} to {first + 9}");
        // Only accepted skins are in the list, so a refused entry leaves its index free for a
        // later one.
        if (taken.Any(skin => skin.Index == index))
            return Refuse(world, path, name, "repeats an index already in the catalogue");
        var prefab = entry.SkinPrefab is { } prefabPath ? world.Content.FindTemplate(prefabPath) : null;
        var preview = entry.SkinPreviewPrefab is { } previewPath ? world.Content.FindTemplate(previewPath) : null;
        // The avatar is tested first, so when both templates are missing only the avatar is
        // reported.
        if (prefab is null || preview is null)
            return Refuse(world, path, name, $"names no template for its {(prefab is null ? "avatar" : "preview")} (\"{(prefab is null ? entry.SkinPrefab : entry.SkinPreviewPrefab)}\")");

        var skin = new Skin { Index = index, Uniqueness = uniqueness, SkinPrefab = prefab, SkinPreviewPrefab = preview };
        var mesh = Mascots.MeshOf(prefab.Path);
        var colors = entry.Colors ?? [];
        for (var c = 0; c < colors.Count; c++)
        {
            // Dropping a colour moves later ones up in skin.Colors, while the log and sprite names
            // keep the file's numbering.
            if (ReadVariant(colors[c]) is not { } materials)
            {
                world.Log.Error($"Skins catalogue {LogText.Quote(world.Content.FileNameOf(path))}: {name} colour {c + 1} is not three \"#RRGGBB\" colours; that colour is left out.");
                continue;
            }
            skin.Colors.Add(new SkinColorEntity
            {
                ColorSprite = mesh is null ? null : Sprite.FromModel($"skin_{index}_color_{c + 1}", mesh, Slots(materials)),
                Materials = materials,
                MaterialsIndexes = [.. ColorSlots],
            });
        }
        if (mesh is not null)
        {
            // The first usable variant dresses the icon; with none, the material list is empty.
            var look = skin.Colors.Count > 0 ? Slots(skin.Colors[0].Materials) : [];
            skin.IconUnlocked = Sprite.FromModel($"skin_{index}", mesh, look);
            skin.IconLocked = Sprite.FromModel($"skin_{index}_locked", mesh, look, LockedSilhouette);
        }
        else
        {
            // Without a mascot mesh for the avatar's path, both icons fall back to a plain circle.
            skin.IconUnlocked = Sprite.FromShape($"skin_{index}", SpriteShape.Circle);
            skin.IconLocked = Sprite.FromShape($"skin_{index}_locked", SpriteShape.Circle);
        }
        return skin;
    }

    private static Skin? Refuse(World world, string path, string name, string reason)
    {
        world.Log.Error($"Skins catalogue {LogText.Quote(world.Content.FileNameOf(path))}: {name} {reason}; it is left out.");
        return null;
    }

    /// <summary>
    /// All or nothing: a wrong count or one unreadable colour gives null, so materials always line
    /// up with ColorSlots.
    /// </summary>
    private static List<Material>? ReadVariant(List<string?>? hexes)
    {
        if (hexes is null || hexes.Count != ColorSlots.Length)
            return null;
        var materials = new List<Material>();
        foreach (var hex in hexes)
        {
            if (!TryParseHex(hex, out var color))
                return null;
            materials.Add(new Material("Skin" + hex, color));
        }
        return materials;
    }

    // The icon's materials by slot: the variant's three colours and the model's dark eyes.
    private static Material[] Slots(List<Material> variant) =>
        [.. variant, new Material("MascotEyes", Color.FromBytes(0x24, 0x1C, 0x1E))];

    private static bool TryParseHex(string? hex, out Color color)
    {
        color = Color.White;
        if (hex is not { Length: 7 } || hex[0] != '#' ||
            !int.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            return false;
        // For "#3A3444" the shifts and byte casts give 0x3A, 0x34 and 0x44.
        color = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }
}
