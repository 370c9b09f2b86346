/*
 * Checks how a level's environment is loaded, kept and replaced as levels change. The constructor
 * registers two environments and three levels that name them by path; the tests set the
 * configuration switch, start the game and win twice to walk through all three levels. xUnit makes
 * a new instance for each test, so the switch and the world are not shared between them.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace Keyhollow.Game.Tests;

public sealed class EnvironmentTests : IDisposable
{
    private readonly GameFixture _game = new();

    public EnvironmentTests()
    {
        foreach (var environment in new[] { "env/a", "env/b" })
            _game.World.Content.RegisterTemplate(environment, () =>
            {
                var root = new SceneObject(_game.World, environment);
                root.AddComponent<EnvironmentData>();
                return root;
            });
        // Two levels in the first environment, then one in the second.
        foreach (var (level, environment) in new[] { ("levels/0", "env/a"), ("levels/1", "env/a"), ("levels/2", "env/b") })
        {
            _game.World.Content.RegisterTemplate(level, () =>
            {
                var root = new SceneObject(_game.World, level);
                root.AddComponent<LevelController>().EnvironmentPrefab = environment;
                return root;
            });
            // The order of adding is the order of play, so two wins lead from env/a through env/a
            // to env/b.
            _game.Levels.Levels.Add(level);
        }
    }

    /// <summary>
    /// Searches the world anew on each read, so it shows the environments alive at that moment and
    /// would reveal a second one left behind.
    /// </summary>
    private List<SceneObject> Environments => _game.World.FindObjectsOfType<EnvironmentData>().Select(data => data.SceneObject).ToList();

    [Fact]
    public void Environment_StaysForTheSamePath_AndIsReplacedWhenThePathChanges()
    {
        _game.Config.EnvironmentPrefabsEnabled = true;
        _game.Start();
        var first = Assert.Single(Environments);
        Assert.Equal("env/a", first.Name);
        Assert.Same(first.GetComponent<EnvironmentData>(), _game.Manager.EnvironmentData);

        _game.WinLevel();
        Assert.Equal("levels/1", _game.CurrentLevelName);
        // Being the same object, and not merely one of the same name, shows that the environment
        // was not rebuilt for the second level.
        Assert.Same(first, Assert.Single(Environments));

        _game.WinLevel();
        Assert.Equal("levels/2", _game.CurrentLevelName);
        var second = Assert.Single(Environments);
        Assert.Equal("env/b", second.Name);
        Assert.True(first.IsDestroyed);
        Assert.Same(second.GetComponent<EnvironmentData>(), _game.Manager.EnvironmentData);
    }

    [Fact]
    public void Environment_IsNeverLoaded_WhenTheConfigurationSwitchesItOff()
    {
        _game.Config.EnvironmentPrefabsEnabled = false;
        _game.Start();

        _game.WinLevel();
        _game.WinLevel();

        // The third level is reached although its template still names an environment, so the
        // switch stops the loading and not the play.
        Assert.Equal("levels/2", _game.CurrentLevelName);
        Assert.Empty(Environments);
        Assert.Null(_game.Manager.EnvironmentData);
    }

    public void Dispose() => _game.Dispose();
}
