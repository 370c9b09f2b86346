/*
 * Exercises the skins controller inside a running game: which avatar is worn, what happens when a
 * skin or its template is missing, how colours reach the renderers and where secondary copies are
 * placed. Tests set up the catalogue and the store first, start the fixture, then drive the
 * controller through its static instance. Results are read from the objects in the world, the
 * manager, the store and the log, since a skin change touches several of them.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Rendering;
using static CopperFinch.Casual.SDK.GameManager;

namespace Keyhollow.Game.Tests.Skins;

public sealed class SkinsControllerTests
{
    /// <summary>
    /// Reads the static instance on each use, so it follows whichever game is running; it is valid
    /// only after a fixture has started.
    /// </summary>
    private static SkinsController Skins => SkinsController.Instance!;

    /// <summary>
    /// Objects already marked for destruction are left out, because a replaced avatar may still be
    /// found in the world until its removal is carried out.
    /// </summary>
    private static List<string> Avatars(GameFixture game) =>
        game.World.FindObjectsOfType<PlayerController>().Where(p => !p.SceneObject.IsDestroyPending).Select(p => p.Name).ToList();

    [Fact]
    public void FirstFrame_WearsTheStoredSkin_AtTheOrigin()
    {
        using var game = new GameFixture().WithLevels(1).WithSkins(10, 11);
        game.Store.SetInt(CURRENT_SKIN, 11);
        game.Start();

        Assert.Equal(["Skin_11"], Avatars(game));
        Assert.Equal(System.Numerics.Vector3.Zero, game.Manager.CurrentPlayerController!.Transform.Position);
    }

    [Fact]
    public void ChangeSkin_ToAMissingSkin_SaysSoAndKeepsTheAvatar()
    {
        using var game = new GameFixture().WithLevels(1).WithSkins(10).Start();

        Skins.ChangeSkin(99, true);
        // One frame is run so that any pending destruction takes effect before the avatars are
        // counted.
        game.Host.Step(1);

        Assert.True(game.Logs.Contains(LogLevel.Info, "[CFS] Skin 99 does not exist"));
        Assert.Equal(["Skin_10"], Avatars(game));
    }

    [Fact]
    public void ChangeSkin_ToASkinWithoutTemplate_LeavesTheRootEmpty_AndTheCurrentSkin()
    {
        using var game = new GameFixture().WithLevels(1).WithSkins(10, 11);
        // Index 1 is skin 11. It stays in the catalogue without a template, which is a different
        // case from an id the catalogue lacks: here the old avatar goes and nothing replaces it,
        // yet the current skin remains 10.
        game.Skins!.Skins[1].SkinPrefab = null;
        game.Start();

        Skins.ChangeSkin(11, false);
        game.Host.Step(1);

        Assert.True(game.Logs.Contains("SkinPrefab for 11 skin does not exist. Instantiation failed"));
        Assert.Empty(Avatars(game));
        Assert.Equal(0, Skins.PlayerRootObj!.ChildCount);
        Assert.Equal(10, game.Manager.CurrentSkin);
    }

    /// <summary>
    /// The fallback is an unlocked skin that the catalogue holds, or else the catalogue's first.
    /// With 20 and 21 on offer, having 21 unlocked gives 21, whereas having only 10 unlocked gives
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 11 }, "10", 57, 10)]
    [InlineData(new[] { 20, 21 }, "21", 57, 21)]
    [InlineData(new[] { 20, 21 }, "10", 10, 20)]
    public void StoredSkinMissingFromCatalogue_WearsAFallbackForTheRun_WithoutStoringIt(int[] catalogue, string unlocked, int stored, int worn)
    {
        using var game = new GameFixture().WithLevels(1).WithSkins(catalogue);
        game.Store.SetString(SKINS_STATE, unlocked);
        game.Store.SetInt(CURRENT_SKIN, stored);
        game.Start();

        Assert.Equal(worn, game.Manager.CurrentSkin);
        Assert.Equal([$"Skin_{worn}"], Avatars(game));
        // The fallback must not overwrite the player's saved choice, so the store still holds the
        // missing id.
        Assert.Equal(stored, game.Store.GetInt(CURRENT_SKIN));
        Assert.True(game.Logs.Contains(LogLevel.Warning, $"Stored skin {stored} is not in the skins catalogue"));

        // An explicit change is stored, even in the case where the fallback already wears that
        // same skin.
        Skins.ChangeSkin(catalogue[1], false);
        Assert.Equal(catalogue[1], game.Store.GetInt(CURRENT_SKIN));
    }

    [Fact]
    public void EmptyCatalogue_PlaysTheBuiltInMascot_AndTheRoomCanBeWon()
    {
        using var game = new GameFixture().WithLevels(2);
        // An empty preset takes the place of a filled catalogue, so the avatar has to come from
        // somewhere other than skin data. Playing a room through to level 2 proves that it is a
        // working player and not just a visible model.
        game.Skins = new SkinsConfigurationPreset();
        game.Start();

        Assert.True(game.Logs.Contains(LogLevel.Warning, "The skins catalogue holds no skin"));
        Assert.Equal(10, game.Manager.CurrentSkin);
        var player = game.Manager.CurrentPlayerController!;
        game.Manager.StartGame();
        player.IncreaseProgress();
        game.Manager.CurrentLevelController!.CheckWin();
        Assert.Equal(2, game.Manager.CurrentLevel);
    }

    [Fact]
    public void GetRandomSkinForAccumulation_IsALockedAccumulationSkin_OrMinusOne()
    {
        // The first game is disposed at the end of this block, before the second starts, because
        // both are reached through the same static instance.
        using (var none = new GameFixture().WithLevels(1).WithSkins(10).Start())
            Assert.Equal(-1, Skins.GetRandomSkinForAccumulation());

        using var game = new GameFixture().WithLevels(1)
            .WithSkins((10, SkinUniqueness.Common), (50, SkinUniqueness.Accumulation), (51, SkinUniqueness.Accumulation), (52, SkinUniqueness.Accumulation));
        game.Store.SetString(SKINS_STATE, "10,51");
        game.Start();
        // Repeated draws collect the set of possible results. Skin 51 is already unlocked and 10
        // is of another kind, so only 50 and 52 may appear; sixty draws make it very unlikely that
        // a reasonably even choice misses one of them.
        var drawn = Enumerable.Range(0, 60).Select(_ => Skins.GetRandomSkinForAccumulation()).ToHashSet();
        Assert.Equal([50, 52], drawn.Order());

        game.Manager.UnlockSkin(50, false);
        game.Manager.UnlockSkin(52, false);
        Assert.Equal(-1, Skins.GetRandomSkinForAccumulation());
    }

    [Fact]
    public void PickedColour_ShowsOnTheAvatarAndThePreview_FromTheColourData()
    {
        using var game = new GameFixture().WithLevels(1).WithSkins(10);
        var red = new Material("Red", Color.FromBytes(200, 30, 30));
        var white = new Material("White");
        // Materials and indexes are paired by position: each material goes into the renderer slot
        // named at the same place in the index list. The second colour therefore changes slot 1
        // only, and slot 0 keeps the template's own material.
        game.Skins!.Skins[0].Colors =
        [
            new SkinColorEntity { Materials = [white, white], MaterialsIndexes = [0, 1] },
            new SkinColorEntity { Materials = [red], MaterialsIndexes = [1] },
        ];
        // The second field selects colour 2, the red entry, before the first avatar is built.
        game.Store.SetString(SKINS_STATE, "10-2-1-1-0");
        game.Start();

        var avatar = game.Manager.CurrentPlayerController!.GetComponent<MeshRenderer>()!;
        Assert.Same(red, avatar.SharedMaterials[1]);
        Assert.Equal("Body", avatar.SharedMaterials[0].Name);

        Skins.PreparePreview(10);
        var preview = Skins.PreviewRootObj!.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(red, preview.SharedMaterials[1]);

        // Switching the colour is followed by ShowColor, after which the renderers fetched earlier
        // carry the new materials. Both the avatar and the preview are thus repainted in place,
        // not rebuilt.
        game.Manager.SwitchColor(10, 1);
        Skins.ShowColor(10);
        Assert.Same(white, avatar.SharedMaterials[0]);
        Assert.Same(white, preview.SharedMaterials[1]);
    }

    [Fact]
    public void SecondarySkin_CopiesSitAtTheRoomsPlaces()
    {
        using var game = new GameFixture().WithSkins(10, 51);
        var gold = new Material("Gold");
        game.Skins!.Skins[1].Colors = [new SkinColorEntity { Materials = [gold], MaterialsIndexes = [0] }];
        game.Config.UseSecondarySlotForAccumulatedSkins = true;
        game.Store.SetInt(SECONDARY_SKIN, 51);
        // The room is built by hand because it needs two places for secondary skins. The order in
        // which they are added, Shelf then Mantel, is the order expected of the copies below.
        game.World.Content.RegisterTemplate("levels/shelf", () =>
        {
            var level = new SceneObject(game.World, "levels/shelf");
            var controller = level.AddComponent<LevelController>();
            controller.SecondarySkinsTransforms.Add(new SceneObject(game.World, "Shelf", level.Transform).Transform);
            controller.SecondarySkinsTransforms.Add(new SceneObject(game.World, "Mantel", level.Transform).Transform);
            return level;
        });
        game.Levels.Levels.Add("levels/shelf");
        game.Start();

        // Filtering by name leaves out the worn avatar, which is also a player controller.
        var copies = game.World.FindObjectsOfType<PlayerController>().Where(p => p.Name == "Skin_51").ToList();
        Assert.Equal(["Shelf", "Mantel"], copies.Select(p => p.Transform.Parent!.Name));
        Assert.All(copies, copy => Assert.Same(gold, copy.GetComponent<MeshRenderer>()!.SharedMaterials[0]));
    }
}
