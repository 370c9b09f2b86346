/*
 * Copies everything a frame needs out of the world in the constructor: the draw list, the camera,
 * the light, the room's bounds and the shader's scene values. RunOneFrame then replays that copy
 * without reading the world, so objects moved later stay where they were. All passes share one lit
 * shader, whose state carries over from pass to pass, which makes their order matter. It needs
 * raylib's window open from construction until Dispose.
 */
using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Keyhollow.Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;

namespace Keyhollow.Bench;

/// <summary>
/// The baseline a hand-written program would be: the scene's meshes taken once as a flat list of
/// GPU mesh, model matrix, texture and surface values, drawn each frame with the same shaders and
/// the same passes (shadow map, glow, the lit scene with its patterns' relief, the glow and vignette over it) and nothing
/// else in between. The shadow and post passes can be left out, to see their share.
/// </summary>
internal sealed unsafe class BareMeshLoop : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly ShadowMap _shadows = new();
    private readonly BloomPass _bloom = new();
    private readonly PatternTextures _patterns = new();
    private readonly PrimitiveMeshCache _meshes = new();
    private readonly List<MeshDraw> _draws = [];
    private readonly Camera3D _view;
    private readonly Matrix4x4 _projection;
    private readonly Raylib_cs.Color _background;
    private readonly Vector3 _lightDirection;
    private readonly Vector3 _roomCentre;
    private readonly float _roomRadius;
    private readonly float _shadowSoftness;
    private readonly int _width;
    private readonly int _height;
    /// <summary>
    /// One material serves all draws; DrawAll overwrites its first map before each of them.
    /// </summary>
    private RlMaterial _material;

    public BareMeshLoop(World world, int width, int height)
    {
        _width = width;
        _height = height;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        // Bound once, so the depth texture has to stay the same one for the loop's whole life.
        _material.Maps[(int)MaterialMapIndex.Brdf].Texture = _shadows.Depth;
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var room = Bounds.Empty;
        foreach (var renderer in MeshRenderer.AllIn(world))
        {
            if (renderer.Mesh is not { } mesh)
                continue;
            room = room.Encapsulate(renderer.WorldBounds);
            foreach (var part in mesh.Parts)
            {
                var material = renderer.MaterialForSlot(part.MaterialSlot);
                var (gpuMesh, fix) = _meshes.Get(part);
                // Row-vector order: the mesh's own correction applies first, then the part's place
                // in its object, then the object's place in the world.
                var model = fix * part.LocalMatrix * renderer.Transform.LocalToWorld;
                var pattern = material?.Pattern ?? SurfacePattern.None;
                // The floor keeps the division below away from zero and negative tiles.
                var tile = Math.Max(0.01f, material?.PatternTile ?? 1f);
                // The lengths of the first three rows are the model's scale along each axis. An
                // axis scaled by 2 with a tile of 0.5 gives 4.
                var tileScale = new Vector3(new Vector3(model.M11, model.M12, model.M13).Length(), new Vector3(model.M21, model.M22, model.M23).Length(),
                    new Vector3(model.M31, model.M32, model.M33).Length()) / tile;
                // Packed as smoothness, metalness, then two 0-or-1 flags: UV reveal and whether a
                // pattern is present.
                var surface = material is null
                    ? new Vector4(0.25f, 0f, 0f, 0f)
                    : new Vector4(material.Smoothness, material.Metalness, material.UvReveal ? 1f : 0f, pattern == SurfacePattern.None ? 0f : 1f);
                _draws.Add(new MeshDraw(gpuMesh, EngineFrame.ToLibraryModel(model), ToBytes(material?.Color ?? Engine.Color.White),
                    pattern == SurfacePattern.None ? white : _patterns.Get(pattern), Rgb(material?.EmissionColor ?? Engine.Color.Black),
                    material?.MainTextureOffset ?? Vector2.Zero, surface, tileScale, PatternTextures.Relief(pattern), renderer.CastShadows,
                    material?.UvReveal ?? false));
            }
        }
        // What draws last in the engine's renderer draws last here too.
        _draws.Sort((a, b) => a.Revealed.CompareTo(b.Revealed));

        var camera = EngineCamera.MainOf(world) ?? throw new InvalidOperationException("The scene has no main camera.");
        var eye = EngineFrame.ToLibrary(camera.Transform.Position);
        // Camera3D wants a point to look at, not a direction, hence eye plus forward.
        _view = new Camera3D(eye, eye + EngineFrame.ToLibrary(camera.Transform.Forward), EngineFrame.ToLibrary(camera.Transform.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        // The cast comes before the division: 1280 by 720 gives 1.78, where whole numbers would
        // give 1.
        _projection = Raymath.MatrixPerspective(camera.FieldOfView * MathEx.Deg2Rad, (float)width / height, camera.NearClip, camera.FarClip);
        _background = ToBytes(camera.BackgroundColor);

        var settings = RenderSettings.For(world);
        var light = Light.MainOf(world);
        // Without a light the direction still has to be a usable unit vector for the shadow pass,
        // so it points straight down while the colour below is zero.
        _lightDirection = Vector3.Normalize(light is null ? -Vector3.UnitY : EngineFrame.ToLibrary(light.Direction));
        var lightColor = light is null ? Vector3.Zero : Linear(light.Color) * light.Intensity;
        _shadowSoftness = light?.Shadows == LightShadows.Soft ? 1f : 0.5f;
        _roomCentre = EngineFrame.ToLibrary(room.Center);
        // Half the box's diagonal, so a sphere about the centre reaches the corners: a 6 by 3 by 6
        // room gives 4.5.
        _roomRadius = Math.Max(0.5f, room.Size.Length() * 0.5f);
        _shader.SetScene(_lightDirection, lightColor, Rgb(settings.AmbientSkyColor), Rgb(settings.AmbientGroundColor), eye,
            settings.FogColor.ToVector4(), new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f));
        _shader.ClearLights();
        foreach (var point in PointLight.AllOf(world))
            _shader.AddPointLight(EngineFrame.ToLibrary(point.Transform.Position), Linear(point.Color) * point.Intensity, point.Range);
        foreach (var spot in SpotLight.AllOf(world))
            _shader.AddSpotLight(EngineFrame.ToLibrary(spot.Transform.Position), EngineFrame.ToLibrary(spot.Transform.Forward),
                Linear(spot.Color) * spot.Intensity, spot.Range, spot.Angle, spot.Ultraviolet);
        _shader.UploadLights();
    }

    public int DrawCount => _draws.Count;

    /// <summary>
    /// Can be switched between frames, because RunOneFrame sends the shader its shadow values each
    /// time, on or off.
    /// </summary>
    public bool Shadows { get; set; } = true;

    public bool PostPass { get; set; } = true;

    public void RunOneFrame()
    {
        if (Shadows)
        {
            _shadows.Begin(_lightDirection, _roomCentre, _roomRadius);
            // The same culling as DrawAll, so the shadow map holds the faces the lit pass draws.
            // Cull state outlives the pass and is put back afterwards.
            Rlgl.SetCullFace(CullFront);
            foreach (var draw in _draws)
                if (draw.CastsShadow && !draw.Revealed)
                    _shadows.Draw(draw.Mesh, draw.Model);
            Rlgl.SetCullFace(CullBack);
            ShadowMap.End();
            // Follows Begin, which is given the light and room the matrix depends on. The third
            // value grows with the room: 0.0006 at radius 4, 0.0012 at radius 8.
            _shader.SetShadow(new Vector4(1f, ShadowMap.Texel, 0.0006f * _roomRadius / 4f, _shadowSoftness), _shadows.LightViewProjection);
        }
        else
            _shader.SetShadow(Vector4.Zero, Matrix4x4.Identity);
        if (PostPass)
        {
            _bloom.BeginGlow(_width, _height);
            BeginView();
            _shader.SetBloomPass(true);
            DrawAll();
            // Must be cleared before the window pass, which draws with the same shader.
            _shader.SetBloomPass(false);
            Raylib.EndMode3D();
            _bloom.EndGlow();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        BeginView();
        DrawAll();
        Raylib.EndMode3D();
        // Comes after EndMode3D, over the finished lit scene, and before EndDrawing presents the
        // frame.
        if (PostPass)
            _bloom.Composite(_width, _height);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _patterns.Dispose();
        _bloom.Dispose();
        _shadows.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    private void BeginView()
    {
        Raylib.BeginMode3D(_view);
        // BeginMode3D loads a projection of its own, so the camera's, with its near and far
        // planes, has to replace it afterwards.
        Rlgl.SetMatrixProjection(_projection);
    }

    private void DrawAll()
    {
        Rlgl.SetCullFace(CullFront);
        for (var i = 0; i < _draws.Count; i++)
        {
            var draw = _draws[i];
            _material.Maps[0].Color = draw.Color;
            _material.Maps[0].Texture = draw.Texture;
            // Uniforms keep their last values, so each draw sets its own before DrawMesh.
            _shader.SetSurface(draw.Emission, draw.TextureOffset, draw.Surface, draw.TileScale, Vector4.Zero);
            _shader.SetBumpDepth(draw.BumpDepth);
            Raylib.DrawMesh(draw.Mesh, _material, draw.Model);
        }
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>
    /// Rounds, then clamps so the byte cast can't wrap: 0.5 becomes 128 and 1.2 becomes 255.
    /// </summary>
    private static Raylib_cs.Color ToBytes(Engine.Color color) => new(
        (byte)Math.Clamp((int)MathF.Round(color.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(color.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(color.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(color.A * 255f), 0, 255));

    private static Vector3 Rgb(Engine.Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Decodes gamma with a 2.2 power, so 0.5 becomes about 0.22. Negative channels are raised to
    /// 0, since Pow would return NaN; values above 1 stay.
    /// </summary>
    private static Vector3 Linear(Engine.Color color) =>
        new(MathF.Pow(Math.Max(0f, color.R), 2.2f), MathF.Pow(Math.Max(0f, color.G), 2.2f), MathF.Pow(Math.Max(0f, color.B), 2.2f));
}
