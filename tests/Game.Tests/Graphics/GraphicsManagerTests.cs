/*
 * Checks how a graphics preset is looked up and applied to the fog, camera, directional light and
 * ambient colours of a world. Each test builds a Scene, a headless world holding one
 * GraphicsManager, and usually gives it the config from ConfigWith before calling ChangePreset.
 * The results are read back from the world's render settings, the camera, the light and the
 * collected log. The last test uses the game's real content instead, and so depends on finding the
 * source folder from where the tests run.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Game.Tests.Graphics;

public sealed class GraphicsManagerTests
{
    /// <summary>
    /// These colours differ from one another, so a value applied to the wrong target shows up in
    /// the comparison.
    /// </summary>
    private static readonly Color Fog = new(0.1f, 0.2f, 0.3f);
    private static readonly Color Background = new(0.4f, 0.5f, 0.6f);
    private static readonly Color LightColor = new(0.7f, 0.6f, 0.5f);
    private static readonly Color Ambient = new(0.2f, 0.1f, 0.05f);

    /// <summary>
    /// Leaving out the camera or the light leaves that reference on the manager unset, which is how
    /// the tests reach the fallback and error paths.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Scene(bool withCamera = true, bool withLight = true)
        {
            var log = new Log();
            // Logs is a property with an initializer, so it exists before this body runs. The sink
            // is attached before the world is created, so messages from the setup are collected
            // too.
            log.AddSink(Logs);
            // Errors thrown in callbacks are rethrown, so they fail the test instead of passing
            // unnoticed.
            Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, Log = log });
            Manager = new SceneObject(Host.World, "Graphics").AddComponent<GraphicsManager>();
            if (withCamera)
                Manager.MainCamera = new SceneObject(Host.World, "Camera").AddComponent<Camera>();
            if (withLight)
                Manager.DirectionalLight = new SceneObject(Host.World, "Light").AddComponent<Light>();
            // Runs one frame with the references already assigned, before a test touches the
            // manager.
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public MemoryLogSink Logs { get; } = new();
        public GraphicsManager Manager { get; }
        public RenderSettings Render => RenderSettings.For(Host.World);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Preset_2 carries values for all four groups whatever the arguments; the flags alone decide
    /// which should be applied. Preset_1 has red fog, so picking the wrong entry would be visible.
    /// Preset_3 is left out for the test of a missing entry.
    /// </summary>
    private static GraphicsSettingsConfig ConfigWith(bool fog, bool camera, bool light, bool ambient) => new()
    {
        GraphicsPresets =
        [
            new GraphicsPresetsSettings { GraphicPreset = GraphicsPresetsEnum.Preset_1, PresetSettings = new GraphicsSettings { OverrideFogSettings = true, FogColor = Color.Red } },
            new GraphicsPresetsSettings
            {
                GraphicPreset = GraphicsPresetsEnum.Preset_2,
                PresetSettings = new GraphicsSettings
                {
                    OverrideFogSettings = fog, UseFog = true, FogColor = Fog, FogStartDistance = 2f, FogEndDistance = 9f,
                    OverrideCameraSettings = camera, CameraBackgroundColor = Background,
                    OverrideDirectionalLightSettings = light, DirectionalLightRotation = new Vector3(30f, 40f, 0f),
                    DirectionalLightIntensity = 0.4f, DirectionalLightShadows = LightShadows.Hard, DirectionalLightColor = LightColor,
                    OverrideAmbientSkySettings = ambient, AmbientSkyColor = Ambient, AmbientGroundColor = Fog,
                },
            },
        ],
    };

    /// <summary>
    /// Covers each group alone, all together and none. With a flag off, the group must keep its
    /// earlier state: fog disabled from 0 to 300, light intensity 1 without shadows and no
    /// rotation.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, false)]
    public void ChangePreset_AppliesOnlyTheOverriddenGroups(bool fog, bool camera, bool light, bool ambient)
    {
        using var scene = new Scene();
        scene.Manager.GraphicsSettingsConfig = ConfigWith(fog, camera, light, ambient);
        var render = scene.Render;
        // Read before the change, since these are the expected values for the groups that are not
        // overridden.
        var (fogBefore, backgroundBefore, lightBefore, ambientBefore) =
            (render.FogColor, scene.Manager.MainCamera!.BackgroundColor, scene.Manager.DirectionalLight!.Color, render.AmbientSkyColor);
        var groundBefore = render.AmbientGroundColor;

        scene.Manager.ChangePreset(GraphicsPresetsEnum.Preset_2);

        Assert.Equal(fog ? (true, Fog, 2f, 9f) : (false, fogBefore, 0f, 300f), (render.FogEnabled, render.FogColor, render.FogStart, render.FogEnd));
        Assert.Equal(camera ? Background : backgroundBefore, scene.Manager.MainCamera.BackgroundColor);
        var sun = scene.Manager.DirectionalLight;
        Assert.Equal(light ? (LightColor, 0.4f, LightShadows.Hard) : (lightBefore, 1f, LightShadows.None), (sun.Color, sun.Intensity, sun.Shadows));
        // Compared by distance because angles read back from a rotation can differ from the given
        // ones by float rounding.
        Assert.True(Vector3.Distance(light ? new Vector3(30f, 40f, 0f) : Vector3.Zero, sun.Transform.EulerAngles) < 1e-3f);
        Assert.Equal(ambient ? (Ambient, Fog) : (ambientBefore, groundBefore), (render.AmbientSkyColor, render.AmbientGroundColor));
        Assert.DoesNotContain(scene.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The config overrides everything for Preset_2, so fog that stays off shows that no other
    /// entry is used in place of the missing one.
    /// </summary>
    [Fact]
    public void ChangePreset_WithoutAnEntry_ChangesNothingAndNamesThePreset()
    {
        using var scene = new Scene();
        scene.Manager.GraphicsSettingsConfig = ConfigWith(true, true, true, true);

        scene.Manager.ChangePreset(GraphicsPresetsEnum.Preset_3);

        Assert.True(scene.Logs.Contains(LogLevel.Error, "No graphics settings found for Preset_3 preset"));
        Assert.False(scene.Render.FogEnabled);
        Assert.Null(scene.Manager.GetSettingsForPreset(GraphicsPresetsEnum.Preset_3));
    }

    [Fact]
    public void GetSettingsForPreset_ReturnsTheFirstMatchingEntry()
    {
        using var scene = new Scene();
        var config = ConfigWith(true, true, true, true);
        // A second Preset_1 entry with settings of its own. Assert.Same compares references, so
        // returning this later entry would fail even if the values matched.
        config.GraphicsPresets.Add(new GraphicsPresetsSettings { GraphicPreset = GraphicsPresetsEnum.Preset_1 });
        scene.Manager.GraphicsSettingsConfig = config;

        Assert.Same(config.GraphicsPresets[0].PresetSettings, scene.Manager.GetSettingsForPreset(GraphicsPresetsEnum.Preset_1));
    }

    /// <summary>
    /// Here the world has no other camera or light to fall back on, so the missing one is an error.
    /// The ambient colour must still arrive: one group that fails does not stop the others.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Overriding camera settings failed: No camera specified for GraphicsManager")]
    [InlineData(true, false, "Overriding directional light settings failed: No light source specified for GraphicsManager")]
    public void ChangePreset_WithoutCameraOrLight_ReportsItAndAppliesTheRest(bool withCamera, bool withLight, string error)
    {
        using var scene = new Scene(withCamera, withLight);
        scene.Manager.GraphicsSettingsConfig = ConfigWith(true, true, true, true);

        scene.Manager.ChangePreset(GraphicsPresetsEnum.Preset_2);

        Assert.True(scene.Logs.Contains(LogLevel.Error, error));
        Assert.Equal(Ambient, scene.Render.AmbientSkyColor);
    }

    [Fact]
    public void ChangePreset_WithoutSetCamera_UsesTheMainCamera_AndSaysSoWithoutAnError()
    {
        using var scene = new Scene(withCamera: false);
        // The camera is not assigned to the manager; its tag is what marks it as the world's main
        // camera. The step that follows runs a frame with it in the world before the preset is
        // applied.
        var main = new SceneObject(scene.Host.World, "Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        scene.Host.Step();
        scene.Manager.GraphicsSettingsConfig = ConfigWith(false, true, false, false);

        scene.Manager.ChangePreset(GraphicsPresetsEnum.Preset_2);

        Assert.Equal(Background, main.BackgroundColor);
        Assert.True(scene.Logs.Contains(LogLevel.Info, "No camera specified for GraphicsManager; using the world's main camera."));
        // Falling back is reported as information only, so an entry of any other level fails the
        // test.
        Assert.DoesNotContain(scene.Logs.Entries, entry => entry.Level != LogLevel.Info);
    }

    [Fact]
    public void ChangePreset_WithoutSetLight_UsesTheWorldsLight_AndSaysSoWithoutAnError()
    {
        using var scene = new Scene(withLight: false);
        // Unlike the camera, this light needs no tag to be found as the world's main light.
        var sun = new SceneObject(scene.Host.World, "Sun").AddComponent<Light>();
        scene.Host.Step();
        scene.Manager.GraphicsSettingsConfig = ConfigWith(false, false, true, false);

        scene.Manager.ChangePreset(GraphicsPresetsEnum.Preset_2);

        Assert.Equal(LightColor, sun.Color);
        Assert.True(scene.Logs.Contains(LogLevel.Info, "No light source specified for GraphicsManager; using the world's main light."));
        Assert.DoesNotContain(scene.Logs.Entries, entry => entry.Level != LogLevel.Info);
    }

    [Fact]
    public void ContentPresets_GiveEachRoomFogAmbientLightAndBackground()
    {
        using var scene = new Scene();
        // No config is assigned to the manager in this test, so the settings come from the content
        // under this folder. It has to be set before the first lookup.
        scene.Host.World.Content.RootFolder = ContentFolder();

        GraphicsPresetsEnum[] rooms = [GraphicsPresetsEnum.Preset_1, GraphicsPresetsEnum.Preset_2, GraphicsPresetsEnum.Preset_3];
        var looks = rooms.Select(r => scene.Manager.GetSettingsForPreset(r)).ToList();

        Assert.NotNull(scene.Manager.GetSettingsForPreset(GraphicsPresetsEnum.Default));
        Assert.All(looks, look =>
        {
            Assert.NotNull(look);
            Assert.True(look.OverrideFogSettings && look.UseFog && look.OverrideAmbientSkySettings
                && look.OverrideDirectionalLightSettings && look.OverrideCameraSettings);
            Assert.True(look.FogEndDistance > look.FogStartDistance);
        });
        // Three distinct fog colours mean that no two rooms share one.
        Assert.Equal(3, looks.Select(l => l!.FogColor).Distinct().Count());
        // The looks keep the order of the rooms array, so index 0 is Preset_1 and index 1 is
        // Preset_2.
        var study = looks[0]!;
        var parlour = looks[1]!;
        Assert.True(study.AmbientSkyColor.R > study.AmbientSkyColor.B, "the study's room light is warm");
        Assert.True(study.DirectionalLightColor.B > study.DirectionalLightColor.R, "the study's window light is cool");
        Assert.True(parlour.FogColor.B > parlour.FogColor.R, "the parlour's fog is blue");
        Assert.True(parlour.FogEndDistance < study.FogEndDistance, "the parlour's fog is denser");
        Assert.DoesNotContain(scene.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Climbs from the folder the tests run in until a parent holds
    /// src/Content/Config/graphics_settings.json. Above the root Parent is null, which ends the
    /// loop, and the assertion then fails the test instead of returning a wrong path.
    /// </summary>
    private static string ContentFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "src", "Content", "Config", "graphics_settings.json")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder.FullName, "src", "Content");
    }
}
