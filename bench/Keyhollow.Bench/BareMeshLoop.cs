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
/// GPU mesh, model matrix and colours, drawn each frame with the same lit shader and camera and
/// nothing else in between.
/// </summary>
internal sealed unsafe class BareMeshLoop : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly PrimitiveMeshCache _meshes = new();
    private readonly List<MeshDraw> _draws = [];
    private readonly Camera3D _view;
    private readonly Matrix4x4 _projection;
    private readonly Raylib_cs.Color _background;
    private readonly Vector3 _lightDirection;
    private readonly Vector3 _lightColor;
    private readonly Vector3 _ambient;
    private readonly Vector4 _fogColor;
    private readonly Vector3 _fogRange;
    private RlMaterial _material;

    public BareMeshLoop(World world, int width, int height)
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        foreach (var renderer in MeshRenderer.AllIn(world))
        {
            if (renderer.Mesh is not { } mesh)
                continue;
            foreach (var part in mesh.Parts)
            {
                var material = renderer.MaterialForSlot(part.MaterialSlot);
                var (gpuMesh, fix) = _meshes.Get(part);
                _draws.Add(new MeshDraw(gpuMesh, EngineFrame.ToLibraryModel(fix * part.LocalMatrix * renderer.Transform.LocalToWorld),
                    ToBytes(material?.Color ?? Engine.Color.White), Rgb(material?.EmissionColor ?? Engine.Color.Black),
                    material?.MainTextureOffset ?? Vector2.Zero));
            }
        }

        var camera = EngineCamera.MainOf(world) ?? throw new InvalidOperationException("The scene has no main camera.");
        var eye = EngineFrame.ToLibrary(camera.Transform.Position);
        _view = new Camera3D(eye, eye + EngineFrame.ToLibrary(camera.Transform.Forward), EngineFrame.ToLibrary(camera.Transform.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        _projection = Raymath.MatrixPerspective(camera.FieldOfView * MathEx.Deg2Rad, (float)width / height, camera.NearClip, camera.FarClip);
        _background = ToBytes(camera.BackgroundColor);

        var settings = RenderSettings.For(world);
        var light = Light.MainOf(world);
        _lightDirection = Vector3.Normalize(light is null ? -Vector3.UnitY : EngineFrame.ToLibrary(light.Direction));
        _lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        _ambient = Rgb(settings.AmbientSkyColor);
        _fogColor = settings.FogColor.ToVector4();
        _fogRange = new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f);
    }

    public int DrawCount => _draws.Count;

    public void RunOneFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_view);
        Rlgl.SetMatrixProjection(_projection);
        _shader.SetScene(_lightDirection, _lightColor, _ambient, _ambient, _view.Position, _fogColor, _fogRange);
        Rlgl.SetCullFace(CullFront);
        for (var i = 0; i < _draws.Count; i++)
        {
            var draw = _draws[i];
            _material.Maps[0].Color = draw.Color;
            _shader.SetSurface(draw.Emission, draw.TextureOffset, new Vector4(0.25f, 0f, 0f, 0f), Vector3.One, Vector4.Zero);
            Raylib.DrawMesh(draw.Mesh, _material, draw.Model);
        }
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    private static Raylib_cs.Color ToBytes(Engine.Color color) => new(
        (byte)Math.Clamp((int)MathF.Round(color.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(color.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(color.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(color.A * 255f), 0, 255));

    private static Vector3 Rgb(Engine.Color color) => new(color.R, color.G, color.B);
}
