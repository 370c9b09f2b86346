using System.Numerics;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;
using Raylib_cs;
using EngineCamera = Keyhollow.Engine.Rendering.Camera;
using EngineRenderTexture = Keyhollow.Engine.Rendering.RenderTexture;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// Draws a world's 3D scene as its main camera sees it: the directional light's shadow map, mesh
/// renderers through the lit shader with point and spot lights, lines, particles as soft
/// billboards and world-space text under the same fog, then the glow and vignette over it. GPU
/// resources are made once and cached, so a steady frame allocates nothing on the managed side.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable, ICameraRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float ShadowBias = 0.0006f;
    private const float HoverStripePeriod = 14f;

    private readonly Log _log;
    private readonly string _contentFolder;
    private readonly FontAtlas _font;
    private readonly PatternTextures _patterns = new();
    private readonly PrimitiveMeshCache _meshes = new();
    private readonly MergedMeshes _merged = new();
    private readonly ContactShadows _contact = new();
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineRenderTexture, (RenderTexture2D Target, Color[] Pixels)> _targets = [];
    private readonly Dictionary<Sprite, RenderTexture2D> _modelIcons = [];
    private readonly List<Sprite> _pendingIcons = [];
    private readonly Texture2D _white;
    private LitShader? _litShader;
    private UnlitFogShader? _unlitShader;
    private ShadowMap? _shadowMap;
    private BloomPass? _bloomPass;

    // The glow is drawn only when the quality asks for it; the screen then adds it on top.
    private bool _glowThisFrame;
    private bool _surfaceDetail;
    private RlMaterial? _surfaceMaterial;
    private Texture2D? _dot;
    private bool _lightsLogged;
    private bool _disposed;
    private int _viewDraws;

    private enum Pass
    {
        Shadow,
        Glow,
        Surfaces,
        Revealed,
    }

    public RaylibRenderer(Log log, string contentFolder, FontAtlas font)
    {
        _log = log;
        _contentFolder = contentFolder;
        _font = font;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Warmup = new PreparationSteps(WarmupSteps());
    }

    /// <summary>
    /// Uploads the font and makes the scene's shaders, shadow map, glow pass and surface patterns a
    /// step a frame, so they are ready before a room is first drawn; whatever a frame needs before
    /// then is made at once. The first frame, which draws no scene, waits for none of it.
    /// </summary>
    public IPreparationJob Warmup { get; }

    // Each made the first time it is needed, by a frame or by the warm-up.
    private LitShader _shader => _litShader ??= new LitShader();
    private UnlitFogShader _unlit => _unlitShader ??= new UnlitFogShader();
    private ShadowMap _shadows => _shadowMap ??= new ShadowMap();
    private BloomPass _bloom => _bloomPass ??= new BloomPass();
    private RlMaterial _material => _surfaceMaterial ??= MakeSurfaceMaterial();
    private Texture2D _particleDot => _dot ??= MakeParticleDot();

    /// <summary>
    /// Draws what the frame's screen picture is made from before the screen's own drawing begins:
    /// the hover test, the lights, the shadow map and the glow.
    /// </summary>
    public void Prepare(World world, int width, int height)
    {
        HoverHighlight.For(world).Refresh(world, world.Input.PointerPosition);
        RefreshMerged(world);
        // Without a main camera no scene is drawn this frame, so nothing needs its light.
        if (EngineCamera.MainOf(world) is not { } camera)
            return;
        var quality = RenderQuality.For(world);
        SetSceneLighting(world, EngineFrame.ToLibrary(camera.Transform.Position));
        DrawShadowMap(world);
        _glowThisFrame = camera.TargetTexture is null && quality.DrawsGlow;
        if (!_glowThisFrame)
            return;
        _bloom.BeginGlow(width, height);
        BeginView(camera, width, height);
        _shader.SetBloomPass(true);
        DrawMeshes(world, Pass.Glow);
        _shader.SetBloomPass(false);
        Raylib.EndMode3D();
        _bloom.EndGlow();
    }

    /// <summary>Draws the main camera into its target texture, when it has one, and reads the pixels back.</summary>
    public void RenderCameraTarget(World world)
    {
        if (EngineCamera.MainOf(world) is not { TargetTexture: { } target } camera)
            return;
        var entry = TargetFor(target);
        Prepare(world, target.Width, target.Height);
        Raylib.BeginTextureMode(entry.Target);
        DrawView(world, camera, target.Width, target.Height);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(entry.Target.Texture);
        var colors = Raylib.LoadImageColors(image);
        // The GPU keeps the bottom row first, which is the order the engine's texture wants.
        for (var i = 0; i < entry.Pixels.Length; i++)
            entry.Pixels[i] = ColorConversion.FromLibrary(colors[i]);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        target.SetPixels(entry.Pixels);
    }

    /// <summary>Draws one camera into its target texture at once, reads the pixels back, and frees the GPU target.</summary>
    public void Render(EngineCamera camera)
    {
        if (camera.TargetTexture is not { } target)
            return;
        RefreshMerged(camera.World);
        var gpuTarget = Raylib.LoadRenderTexture(target.Width, target.Height);
        try
        {
            Raylib.BeginTextureMode(gpuTarget);
            DrawView(camera.World, camera, target.Width, target.Height);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(gpuTarget.Texture);
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Color[target.Width * target.Height];
            for (var i = 0; i < pixels.Length; i++)
                pixels[i] = ColorConversion.FromLibrary(colors[i]);
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
            target.SetPixels(pixels);
        }
        finally
        {
            Raylib.UnloadRenderTexture(gpuTarget);
        }
    }

    /// <summary>
    /// Draws every other enabled camera that has a target texture (a preview stage, say) into it,
    /// for the UI to show, lit from its own eye and without the room's shadow map; these are not
    /// read back. Call before <see cref="Prepare"/>, which sets the main camera's lighting again.
    /// </summary>
    public void RenderSecondaryTargets(World world)
    {
        RefreshMerged(world);
        var main = EngineCamera.MainOf(world);
        var cameras = EngineCamera.AllEnabledIn(world);
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera == main || camera.TargetTexture is not { } target || !camera.IsActiveAndEnabled)
                continue;
            SetSceneLighting(world, EngineFrame.ToLibrary(camera.Transform.Position));
            _shader.SetShadow(Vector4.Zero, Matrix4x4.Identity);
            Raylib.BeginTextureMode(TargetFor(target).Target);
            DrawView(world, camera, target.Width, target.Height);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Mesh draws of the lit scene in the last view drawn, a merged mesh counted once.</summary>
    public int ViewDraws => _viewDraws;

    /// <summary>GPU meshes held for merged batches now.</summary>
    public int MergedMeshCount => _merged.Count;

    /// <summary>The GPU texture a camera drew into, once it has drawn.</summary>
    public bool TryGetTargetTexture(EngineRenderTexture texture, out Texture2D drawn)
    {
        var found = _targets.TryGetValue(texture, out var entry);
        drawn = entry.Target.Texture;
        return found;
    }

    /// <summary>The picture of a model sprite; drawn before the next frame when it is asked for the first time.</summary>
    public bool TryGetModelIcon(Sprite sprite, out Texture2D icon)
    {
        if (_modelIcons.TryGetValue(sprite, out var target))
        {
            icon = target.Texture;
            return true;
        }
        if (!_pendingIcons.Contains(sprite))
            _pendingIcons.Add(sprite);
        icon = default;
        return false;
    }

    /// <summary>Draws the model pictures asked for since the last frame, each once.</summary>
    public void RenderPendingModelIcons()
    {
        if (_pendingIcons.Count == 0)
            return;
        foreach (var sprite in _pendingIcons)
            if (sprite.Model is { } mesh && sprite.ModelMaterials is { } materials)
                _modelIcons[sprite] = RenderModelIcon(mesh, materials, sprite.Silhouette);
        _pendingIcons.Clear();
    }

    /// <summary>Clears and draws the scene for the screen, unless the main camera draws into a texture instead.</summary>
    public void DrawScreen(World world, int width, int height)
    {
        var camera = EngineCamera.MainOf(world);
        if (camera is null || camera.TargetTexture is not null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        DrawView(world, camera, width, height);
        if (_glowThisFrame)
            _bloom.Composite(width, height);
    }

    public void Dispose()
    {
        foreach (var (target, _) in _targets.Values)
            Raylib.UnloadRenderTexture(target);
        foreach (var icon in _modelIcons.Values)
            Raylib.UnloadRenderTexture(icon);
        foreach (var texture in _textures.Values)
            if (texture.Id != _white.Id)
                Raylib.UnloadTexture(texture);
        _disposed = true;
        if (_dot is { } dot)
            Raylib.UnloadTexture(dot);
        _patterns.Dispose();
        _contact.Dispose();
        _bloomPass?.Dispose();
        _shadowMap?.Dispose();
        _merged.Dispose();
        _meshes.Dispose();
        _unlitShader?.Dispose();
        _litShader?.Dispose();
    }

    // A renderer closed before its warm-up ended (its world lives on) makes nothing more.
    private Func<bool>[] WarmupSteps()
    {
        Func<bool> Make(Action make) => () =>
        {
            if (!_disposed)
                make();
            return true;
        };
        var steps = new List<Func<bool>>
        {
            Make(_patterns.StartMaking),
            Make(() => _ = _font.Font),
            Make(() => _ = _material),
            Make(() => _ = _unlit),
            Make(() => _ = _bloom),
            Make(() => _ = _particleDot),
        };
        foreach (var pattern in Enum.GetValues<SurfacePattern>())
            if (pattern != SurfacePattern.None)
                steps.Add(() => _disposed || _patterns.TryUpload(pattern));
        return [.. steps];
    }

    private RlMaterial MakeSurfaceMaterial()
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = _shader.Shader;
        material.Maps[(int)MaterialMapIndex.Brdf].Texture = _shadows.Depth;
        return material;
    }

    private static Texture2D MakeParticleDot()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.3f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        var dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
        return dot;
    }

    private (RenderTexture2D Target, Color[] Pixels) TargetFor(EngineRenderTexture target)
    {
        if (!_targets.TryGetValue(target, out var entry))
        {
            entry = (Raylib.LoadRenderTexture(target.Width, target.Height), new Color[target.Width * target.Height]);
            _targets.Add(target, entry);
        }
        return entry;
    }

    // Front and a little above, lit from the upper left, on a clear background; a silhouette is one flat colour.
    private RenderTexture2D RenderModelIcon(Rendering.Mesh mesh, IReadOnlyList<Rendering.Material> materials, Color? silhouette)
    {
        const int size = 192;
        const float fieldOfView = 36f;
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var bounds = mesh.LocalBounds;
        var radius = MathF.Max(0.01f, bounds.Size.Length() * 0.5f);
        var eye = EngineFrame.ToLibrary(bounds.Center + Vector3.Normalize(new Vector3(0f, 0.35f, -1f)) * radius * 3.2f);
        var view = new Camera3D(eye, EngineFrame.ToLibrary(bounds.Center), Vector3.UnitY, fieldOfView, CameraProjection.Perspective);
        var flat = silhouette is not null;
        _shader.SetScene(EngineFrame.ToLibrary(Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.6f))), flat ? Vector3.Zero : new Vector3(2.2f),
            flat ? Vector3.One : new Vector3(0.55f), flat ? Vector3.One : new Vector3(0.35f), eye, Vector4.Zero, Vector3.Zero);
        _shader.ClearLights();
        _shader.UploadLights();
        _shader.SetShadow(Vector4.Zero, Matrix4x4.Identity);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginMode3D(view);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(fieldOfView * MathEx.Deg2Rad, 1f, 0.01f, 100f));
        Rlgl.SetCullFace(CullFront);
        foreach (var part in mesh.Parts)
        {
            var material = materials.Count == 0 ? null : materials[Math.Min(part.MaterialSlot, materials.Count - 1)];
            var (gpuMesh, fix) = _meshes.Get(part);
            _material.Maps[0].Color = (silhouette ?? material?.Color ?? Color.White).ToLibrary();
            _material.Maps[0].Texture = _white;
            _shader.SetSurface(Vector3.Zero, Vector2.Zero, new Vector4(flat ? 0f : 0.35f, 0f, 0f, 0f), Vector3.One, Vector4.Zero);
            Raylib.DrawMesh(gpuMesh, _material, EngineFrame.ToLibraryModel(fix * part.LocalMatrix));
        }
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return target;
    }

    private static Camera3D BeginView(EngineCamera camera, int width, int height)
    {
        var transform = camera.Transform;
        var eye = EngineFrame.ToLibrary(transform.Position);
        var view = new Camera3D(eye, eye + EngineFrame.ToLibrary(transform.Forward), EngineFrame.ToLibrary(transform.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        // The library's own projection uses fixed clip planes; the camera's near and far replace them.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathEx.Deg2Rad,
            (float)width / Math.Max(1, height), camera.NearClip, camera.FarClip));
        return view;
    }

    private void DrawView(World world, EngineCamera camera, int width, int height)
    {
        Raylib.ClearBackground(camera.BackgroundColor.ToLibrary());
        _viewDraws = 0;
        _surfaceDetail = RenderQuality.For(world).DrawsSurfaceDetail;
        var view = BeginView(camera, width, height);
        DrawMeshes(world, Pass.Surfaces);
        DrawHintOutlines(world);
        DrawMeshes(world, Pass.Revealed);
        Raylib.BeginShaderMode(_unlit.Shader);
        _contact.Draw(world, _merged.Still);
        DrawLines(world);
        DrawParticles(world, view);
        DrawWorldTexts(world);
        Raylib.EndShaderMode();
        Raylib.EndMode3D();
    }

    private void SetSceneLighting(World world, Vector3 eye)
    {
        var settings = RenderSettings.For(world);
        var light = Light.MainOf(world);
        var direction = light is null ? -Vector3.UnitY : EngineFrame.ToLibrary(light.Direction);
        var lightColor = light is null ? Vector3.Zero : Linear(light.Color) * light.Intensity;
        var fogRange = new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f);
        var fogColor = settings.FogColor.ToVector4();
        _shader.SetScene(Vector3.Normalize(direction), lightColor, settings.AmbientSkyColor.Rgb(), settings.AmbientGroundColor.Rgb(),
            eye, fogColor, fogRange);
        _shader.SetEnvironment(_merged.Colours.Average);
        _unlit.SetScene(eye, fogColor, fogRange);

        _shader.ClearLights();
        var fits = true;
        var points = PointLight.AllOf(world);
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            fits &= _shader.AddPointLight(EngineFrame.ToLibrary(point.Transform.Position), Linear(point.Color) * point.Intensity, point.Range);
        }
        var spots = SpotLight.AllOf(world);
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            fits &= _shader.AddSpotLight(EngineFrame.ToLibrary(spot.Transform.Position), EngineFrame.ToLibrary(spot.Transform.Forward),
                Linear(spot.Color) * spot.Intensity, spot.Range, spot.Angle, spot.Ultraviolet);
        }
        _shader.UploadLights();
        if (!fits && !_lightsLogged)
        {
            _lightsLogged = true;
            _log.Warning($"More lamps are lit than the renderer draws ({LitShader.MaxPointLights} point and {LitShader.MaxSpotLights} spot lights); the first ones light the scene.");
        }
    }

    private void DrawShadowMap(World world)
    {
        var light = Light.MainOf(world);
        var room = Bounds.Empty;
        var renderers = MeshRenderer.AllIn(world);
        // Only what casts a shadow sizes the map, so a stage kept far off leaves the room's shadows sharp.
        for (var r = 0; r < renderers.Count; r++)
            if (renderers[r].CastShadows)
                room = room.Encapsulate(renderers[r].WorldBounds);
        var quality = RenderQuality.For(world);
        if (light is null || light.Shadows == LightShadows.None || light.Intensity <= 0f || room.IsEmpty || !quality.DrawsShadows)
        {
            _shader.SetShadow(Vector4.Zero, Matrix4x4.Identity);
            return;
        }
        var centre = EngineFrame.ToLibrary(room.Center);
        var radius = Math.Max(0.5f, room.Size.Length() * 0.5f);
        _shadows.Begin(Vector3.Normalize(EngineFrame.ToLibrary(light.Direction)), centre, radius);
        DrawMeshes(world, Pass.Shadow);
        ShadowMap.End();
        // At High a hard shadow is still smoothed between texels, so its edge never shows the map's steps.
        var edge = !quality.SoftShadows ? 0f : light.Shadows == LightShadows.Soft ? 1f : 0.5f;
        _shader.SetShadow(new Vector4(1f, ShadowMap.Texel, ShadowBias * radius / 4f, edge), _shadows.LightViewProjection);
    }

    private void DrawMeshes(World world, Pass pass)
    {
        var hover = HoverHighlight.For(world);
        var wash = new Vector4(hover.Color.Rgb(), hover.Strength);
        if (pass == Pass.Surfaces)
            _shader.SetHighlightStripes(hover.Striped ? HoverStripePeriod : 0f);
        var renderers = MeshRenderer.AllIn(world);
        // Library meshes are wound for its frame; the mirror into ours turns them inside out.
        Rlgl.SetCullFace(CullFront);
        DrawMerged(world, pass);
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.Mesh is not { } mesh || renderer.IsMerged || (pass == Pass.Shadow && !renderer.CastShadows))
                continue;
            var highlight = pass == Pass.Surfaces && hover.IsHighlighted(renderer) ? wash : Vector4.Zero;
            var objectToWorld = renderer.Transform.LocalToWorld;
            var parts = mesh.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                var material = renderer.MaterialForSlot(part.MaterialSlot);
                var revealed = material?.UvReveal ?? false;
                if ((pass == Pass.Revealed) != revealed && pass != Pass.Glow)
                    continue;
                var (gpuMesh, fix) = _meshes.Get(part);
                var model = fix * part.LocalMatrix * objectToWorld;
                if (pass == Pass.Shadow)
                {
                    _shadows.Draw(gpuMesh, EngineFrame.ToLibraryModel(model));
                    continue;
                }
                DrawPart(gpuMesh, model, material, highlight);
                if (pass is Pass.Surfaces or Pass.Revealed)
                    _viewDraws++;
            }
        }
        Rlgl.SetCullFace(CullBack);
    }

    // Each outlined part drawn again a little larger, only its inner faces: what shows is a rim of
    // flat colour round the silhouette. Those faces look away from the eye, so the wash's rim term
    // is at its top there and a third of the wash is the whole colour.
    private void DrawHintOutlines(World world)
    {
        var outline = HintOutline.For(world);
        if (!outline.Active(world))
            return;
        var rim = new Vector4(outline.Color.Rgb(), 1f / 3f);
        var renderers = MeshRenderer.AllIn(world);
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.Mesh is not { } mesh || !outline.IsOutlined(renderer))
                continue;
            var objectToWorld = renderer.Transform.LocalToWorld;
            var parts = mesh.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                var (gpuMesh, fix) = _meshes.Get(part);
                var partToWorld = part.LocalMatrix * objectToWorld;
                DrawPart(gpuMesh, fix * Grown(partToWorld, part.UnitBounds, outline.Width) * partToWorld, renderer.MaterialForSlot(part.MaterialSlot), rim);
            }
        }
    }

    // Scales a part about its middle so that, once placed, it stands out by the same width on every side.
    private static Matrix4x4 Grown(in Matrix4x4 partToWorld, Bounds unit, float width)
    {
        var half = Vector3.Max(unit.Size * 0.5f, new Vector3(0.0001f));
        var scale = new Vector3(
            1f + width / Math.Max(0.0001f, Row(partToWorld.M11, partToWorld.M12, partToWorld.M13) * half.X),
            1f + width / Math.Max(0.0001f, Row(partToWorld.M21, partToWorld.M22, partToWorld.M23) * half.Y),
            1f + width / Math.Max(0.0001f, Row(partToWorld.M31, partToWorld.M32, partToWorld.M33) * half.Z));
        return Matrix4x4.CreateTranslation(-unit.Center) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(unit.Center);
    }

    private void RefreshMerged(World world)
    {
        var merge = StaticMeshMerge.For(world);
        var hover = HoverHighlight.For(world);
        merge.Refresh(hover.Lit, hover.LayerMask);
        _merged.Sync(merge, _meshes);
    }

    // Merged meshes are opaque and never revealed by ultraviolet; they draw first, in world space.
    private void DrawMerged(World world, Pass pass)
    {
        var batches = StaticMeshMerge.For(world).Batches;
        if (pass == Pass.Revealed || batches.Count == 0)
            return;
        _shader.SetBakedPattern(true);
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (pass == Pass.Shadow && !batch.CastShadows)
                continue;
            var meshes = _merged.For(batch);
            for (var m = 0; m < meshes.Length; m++)
            {
                if (pass == Pass.Shadow)
                {
                    _shadows.Draw(meshes[m], Matrix4x4.Identity);
                    continue;
                }
                DrawSurface(meshes[m], Matrix4x4.Identity, batch.Material, Vector3.One, Vector4.Zero);
                if (pass == Pass.Surfaces)
                    _viewDraws++;
            }
        }
        _shader.SetBakedPattern(false);
    }

    private void DrawPart(RlMesh gpuMesh, in Matrix4x4 model, Rendering.Material? material, Vector4 highlight)
    {
        var tile = material is null ? 1f : Math.Max(0.01f, material.PatternTile);
        var tileScale = new Vector3(Row(model.M11, model.M12, model.M13), Row(model.M21, model.M22, model.M23),
            Row(model.M31, model.M32, model.M33)) / tile;
        DrawSurface(gpuMesh, EngineFrame.ToLibraryModel(model), material, tileScale, highlight);
    }

    private void DrawSurface(RlMesh gpuMesh, in Matrix4x4 libraryModel, Rendering.Material? material, Vector3 tileScale, Vector4 highlight)
    {
        var pattern = material?.Pattern ?? SurfacePattern.None;
        var surface = material is null
            ? new Vector4(0.25f, 0f, 0f, 0f)
            : new Vector4(material.Smoothness, material.Metalness, material.UvReveal ? 1f : 0f, pattern == SurfacePattern.None ? 0f : 1f);
        _material.Maps[0].Color = (material?.Color ?? Color.White).ToLibrary();
        _material.Maps[0].Texture = pattern == SurfacePattern.None ? TextureFor(material) : _patterns.Get(pattern);
        _shader.SetSurface(material?.EmissionColor.Rgb() ?? Vector3.Zero, material?.MainTextureOffset ?? Vector2.Zero, surface, tileScale,
            highlight);
        _shader.SetBumpDepth(_surfaceDetail ? PatternTextures.Relief(pattern) : 0f);
        Raylib.DrawMesh(gpuMesh, _material, libraryModel);
    }

    private static float Row(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    private static Vector3 Linear(Color color) =>
        new(MathF.Pow(Math.Max(0f, color.R), 2.2f), MathF.Pow(Math.Max(0f, color.G), 2.2f), MathF.Pow(Math.Max(0f, color.B), 2.2f));

    private static void DrawLines(World world)
    {
        var lines = LineRenderer.AllIn(world);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var color = line.Color.ToLibrary();
            var radius = line.Width * 0.5f;
            for (var i = 1; i < line.PositionCount; i++)
                Raylib.DrawCylinderEx(EngineFrame.ToLibrary(line.GetWorldPosition(i - 1)), EngineFrame.ToLibrary(line.GetWorldPosition(i)),
                    radius, radius, 6, color);
        }
    }

    private void DrawParticles(World world, Camera3D view)
    {
        var systems = ParticleSystem.AllIn(world);
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            foreach (ref readonly var particle in system.Particles)
                Raylib.DrawBillboard(view, _particleDot, EngineFrame.ToLibrary(particle.Position), system.SizeOf(particle),
                    system.ColorOf(particle).ToLibrary());
        }
    }

    private void DrawWorldTexts(World world)
    {
        var texts = UiContext.For(world).WorldTexts;
        if (texts.Count == 0)
            return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_font.Font.Texture.Id);
        for (var t = 0; t < texts.Count; t++)
        {
            var text = texts[t];
            if (!text.IsActiveAndEnabled)
                continue;
            var layout = text.GetLayout();
            var objectToWorld = text.Transform.LocalToWorld;
            var half = text.Size * 0.5f;
            var runs = layout.Runs;
            for (var i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                // Glyphs are laid out with Y down from the run's top-left corner; the quad reads with +Y up.
                var glyphToObject = Matrix4x4.CreateScale(1f, -1f, 1f) *
                    Matrix4x4.CreateTranslation(run.Box.X - half.X, run.Box.Y + run.Box.Height - half.Y, 0f);
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(EngineFrame.ToLibraryModel(glyphToObject * objectToWorld));
                _font.DrawInSpace(run.Text, layout.FontSize, run.ColorOver(text.Color).ToLibrary());
                Rlgl.PopMatrix();
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private Texture2D TextureFor(Rendering.Material? material)
    {
        if (material?.TexturePath is not { } path)
            return _white;
        return TextureCache.Get(_textures, _contentFolder, path, _log, _white);
    }
}
