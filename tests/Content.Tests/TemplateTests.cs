/*
 * Instantiates every registered template in a world of its own and runs it for a while, so a
 * broken template fails under its own path. TemplatePaths feeds the theory from a short-lived
 * fixture, which makes new templates covered without a change here. The other tests make sure that
 * key templates are in that list and that the booted main scene keeps its layer names.
 */
using Keyhollow.Engine;

namespace Keyhollow.Content.Tests;

public sealed class TemplateTests
{
    public static TheoryData<string> TemplatePaths()
    {
        using var game = new ContentFixture();
        var paths = new TheoryData<string>();
        foreach (var path in game.World.Content.TemplatePaths)
            paths.Add(path);
        return paths;
    }

    [Theory]
    [MemberData(nameof(TemplatePaths))]
    public void Template_InstantiatesAndRuns_WithoutErrors(string path)
    {
        using var game = new ContentFixture();
        // Level templates get the main scene's stage built first, and the others are instantiated
        // without it.
        if (path.StartsWith("levels/", StringComparison.Ordinal))
            Session.MainScene.Stage(game.World);

        var instance = game.World.Instantiate(path);
        game.Host.Step(120);

        Assert.NotNull(instance);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Templates_IncludeTheHudAndTheFirstRoom()
    {
        using var game = new ContentFixture();

        Assert.Contains(Hud.GameHud.PATH, game.World.Content.TemplatePaths);
        Assert.Contains(Rooms.StudyRoom.PATH, game.World.Content.TemplatePaths);
    }

    [Fact]
    public void MainScene_BuildsWithoutErrors_AndKeepsItsLayersNamed()
    {
        using var game = new ContentFixture().Boot();
        game.Host.Step(60);

        Assert.Empty(game.Errors);
        Assert.Equal(ContentLayers.POI_INDEX, Layers.NameToLayer(ContentLayers.POI));
        Assert.Equal(ContentLayers.CONTROLLERS_INDEX, Layers.NameToLayer(ContentLayers.CONTROLLERS));
        Assert.Equal(ContentLayers.CLICK_INDEX, Layers.NameToLayer(ContentLayers.CLICK));
    }
}
