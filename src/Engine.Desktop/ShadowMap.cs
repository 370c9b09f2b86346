using System.Numerics;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The directional light's depth from above the room: a depth texture drawn through a depth-only
/// shader with an orthographic view fitted round the room's bounds, so every texel lands inside.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1024;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly RenderTexture2D _target;
    private Raylib_cs.Material _material;

    public ShadowMap()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
            throw new NoDisplayException("The graphics driver could not compile the shadow shader (OpenGL 3.3 is needed).");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;

        var id = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(id);
        // A colour attachment keeps the framebuffer complete on strict drivers; only depth is read.
        var color = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedGrayscale, 1);
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(id, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        _target = new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = color, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        if (!complete)
            throw new NoDisplayException("The graphics driver could not make the shadow map.");
    }

    public Shader Shader { get; }

    public Texture2D Depth => _target.Depth;

    /// <summary>The world-to-clip matrix of the last <see cref="Begin"/>, for the surface shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>One texel of the map in texture space.</summary>
    public static float Texel => 1f / Size;

    /// <summary>Starts drawing depth as a light shining along <paramref name="direction"/> sees the sphere round the room.</summary>
    public void Begin(Vector3 direction, Vector3 centre, float radius)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        var up = MathF.Abs(direction.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var eye = centre - direction * (radius * 2f);
        var view = new Camera3D(eye, centre, up, radius * 2f, CameraProjection.Orthographic);
        Raylib.BeginMode3D(view);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-radius, radius, -radius, radius, radius * 0.5f, radius * 3.5f));
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public void Draw(Raylib_cs.Mesh mesh, Matrix4x4 model) => Raylib.DrawMesh(mesh, _material, model);

    public static void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Texture.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Raylib.UnloadShader(Shader);
    }
}
