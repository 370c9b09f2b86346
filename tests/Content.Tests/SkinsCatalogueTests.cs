/*
 * Checks how the skins catalogue is read: the shipped data is complete and distinct, bad entries
 * are reported one by one, and a catalogue without skins still leaves the game an avatar. Two
 * tests read the catalogue directly from an unbooted fixture, and the others boot the game to see
 * what reaches the manager and the room. Test data is registered as text in the world's content,
 * and this has to happen before the read or the boot that uses it.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Skins;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Tests;

public sealed class SkinsCatalogueTests
{
    [Fact]
    public void ShippedCatalogue_HasFivePagesOfMascots_EachWithItsOwnLookIconsAndThreeColours()
    {
        using var game = new ContentFixture();
        var catalogue = SkinsCatalogue.Read(game.World);

        Assert.True(catalogue.Skins.Length >= 24);
        Assert.Empty(game.Errors);
        // Dividing the index by ten gives the page: 10 to 19 fall on page 0, 20 to 29 on page 1.
        // Single throws if a page mixes rarities, so each page must hold just one.
        Assert.Equal(
            [SkinUniqueness.Common, SkinUniqueness.Common, SkinUniqueness.PrizeMachine, SkinUniqueness.SurpriseChest, SkinUniqueness.Accumulation],
            catalogue.Skins.GroupBy(s => s.Index / 10 - 1).OrderBy(g => g.Key).Select(g => g.Select(s => s.Uniqueness).Distinct().Single()));
        Assert.Equal(10, catalogue.Skins[0].Index);
        foreach (var skin in catalogue.Skins)
        {
            var mesh = Mascots.MeshOf(skin.SkinPrefab!.Path);
            Assert.NotNull(mesh);
            // Icons and avatar must share the same mesh instance, not merely an equal one. Only
            // the locked icon carries a silhouette.
            Assert.Same(mesh, skin.IconLocked!.Model);
            Assert.Same(mesh, skin.IconUnlocked!.Model);
            Assert.NotNull(skin.IconLocked.Silhouette);
            Assert.Null(skin.IconUnlocked.Silhouette);
            Assert.Equal(3, skin.Colors.Count);
            Assert.Equal(3, skin.Colors.Select(c => c.Materials[0].Color).Distinct().Count());
            Assert.All(skin.Colors, c => Assert.Same(mesh, c.ColorSprite!.Model));
        }
        // Looks is keyed by the bare name, so "skins/pip" is cut to "pip". As many distinct looks
        // as skins means no two mascots look alike.
        Assert.Equal(catalogue.Skins.Length, catalogue.Skins.Select(s => Mascots.Looks[s.SkinPrefab!.Path["skins/".Length..]]).Distinct().Count());
    }

    [Fact]
    public void BadEntries_AreEachReportedOnce_AndTheRestWorks()
    {
        using var game = new ContentFixture();
        game.World.Content.Register("test/catalogue", """
            { "Pages": [ { "Uniqueness": "Common", "Skins": [
                { "Index": 10, "SkinPrefab": "skins/pip", "SkinPreviewPrefab": "skins/pip_preview" },
                { "Index": 11, "SkinPrefab": "skins/nobody", "SkinPreviewPrefab": "skins/pip_preview" },
                { "Index": 25, "SkinPrefab": "skins/mochi", "SkinPreviewPrefab": "skins/mochi_preview" },
                { "Index": 10, "SkinPrefab": "skins/mochi", "SkinPreviewPrefab": "skins/mochi_preview" },
                null,
                { "Index": 12, "SkinPrefab": "skins/bramble", "SkinPreviewPrefab": "skins/bramble_preview", "Colors": [["#FFFFFF", "red", "#000000"]] },
                { "Index": 13, "SkinPrefab": "skins/ferro", "SkinPreviewPrefab": "skins/ferro_preview" } ] } ] }
            """);

        var catalogue = SkinsCatalogue.Read(game.World, "test/catalogue");

        // Of seven entries, the second to fifth are dropped. Index 12 stays although its colour
        // row is bad, because a colour error costs the colour and not the skin.
        Assert.Equal([10, 12, 13], catalogue.Skins.Select(s => s.Index));
        var errors = game.Errors.Select(e => e.Message).ToList();
        Assert.Equal(5, errors.Count);
        // Messages count entries from one and include the null, so the entry with index 25 is skin
        // 3 and the null is skin 5.
        Assert.Contains(errors, m => m.Contains("skin 2 (index 11) names no template for its avatar (\"skins/nobody\")"));
        Assert.Contains(errors, m => m.Contains("skin 3 (index 25) is outside its page's indexes 10 to 19"));
        Assert.Contains(errors, m => m.Contains("skin 4 (index 10) repeats an index"));
        Assert.Contains(errors, m => m.Contains("skin 5 has no index"));
        Assert.Contains(errors, m => m.Contains("(index 12) colour 1 is not three"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"Pages\": [ { \"Skins\": [ { \"Ind")]
    [InlineData("{ \"Pages\": [] }")]
    [InlineData("{ \"Pages\": null }")]
    public void EmptyOrUnreadableCatalogue_StillGivesTheGameAnAvatar(string text)
    {
        using var game = new ContentFixture();
        // Registering under the shipped path before Boot makes the game itself read this text.
        game.World.Content.Register(SkinsCatalogue.PATH, text);
        game.Boot();

        Assert.Equal(10, game.Manager.CurrentSkin);
        Assert.NotNull(game.Manager.CurrentPlayerController);
        Assert.True(game.Logs.Contains(LogLevel.Warning, "The skins catalogue holds no skin"));
    }

    [Fact]
    public void Boot_PutsTheFirstMascotAtTheRoomsOrigin_InItsFirstColour()
    {
        using var game = new ContentFixture().Boot();

        var avatar = game.Manager.CurrentPlayerController!;
        Assert.Equal("Mascot_pip", avatar.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, avatar.Transform.Position);
        var model = avatar.GetComponentInChildren<MeshRenderer>()!;
        var first = SkinsController.Instance!.Catalogue.GetSkinById(10)!.Colors[0];
        // The body slot must hold the very material of skin 10's first colour, so a look-alike
        // copy would fail here.
        Assert.Same(first.Materials[0], model.SharedMaterials[MascotKit.BODY]);
        Assert.False(game.Logs.Contains("not in the skins catalogue"));
        Assert.False(game.Logs.Contains("does not exist"));
    }
}
