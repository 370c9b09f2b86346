using System.Numerics;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.Rendering;

/// <summary>
/// A perspective camera. Space is the engine's: left-handed, Y up, +Z forward. Screen points are
/// pixels with the origin bottom-left and +Y up, over the screen or over the target texture when
/// one is set; viewport points run from (0, 0) bottom-left to (1, 1) top-right.
/// </summary>
/// <remarks>
/// <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix"/> follow System.Numerics' row-vector
/// order (point × View × Projection). View space is the camera's own frame (+X right, +Y up, +Z
/// forward); clip space gives x and y in [-1, 1] after the divide by w (w = view depth) and depth
/// in [0, 1] from the near to the far plane.
/// </remarks>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly WorldLocal<List<Camera>> EnabledCameras = new(() => []);
    private static readonly WorldLocal<RendererSlot> Renderers = new(() => new RendererSlot());

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public Color BackgroundColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>Where the camera draws; null for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The main camera of the world running on this thread.</summary>
    public static Camera? Main => MainOf(World.Current);

    /// <summary>The first enabled camera, in order of enabling, whose object is tagged "MainCamera".</summary>
    public static Camera? MainOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cameras = EnabledCameras.For(world);
        foreach (var camera in cameras)
            if (camera.IsAlive() && camera.IsActiveAndEnabled && camera.SceneObject.CompareTag(MainCameraTag))
                return camera;
        return null;
    }

    /// <summary>Sets what draws cameras on request in a world; null where nothing is drawn (headless).</summary>
    public static void UseRenderer(World world, ICameraRenderer? renderer) => Renderers.For(world).Renderer = renderer;

    /// <summary>
    /// Draws the camera once into its target texture now and reads the pixels back into it.
    /// False when the camera has no target or the world has no renderer; the texture is then untouched.
    /// </summary>
    public bool Render()
    {
        if (TargetTexture is null || Renderers.For(World).Renderer is not { } renderer)
            return false;
        renderer.Render(this);
        return true;
    }

    /// <summary>Every enabled camera of the world, in order of enabling.</summary>
    public static IReadOnlyList<Camera> AllEnabledIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return EnabledCameras.For(world);
    }

    public int PixelWidth => TargetTexture?.Width ?? World.Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? World.Screen.Height;
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to view space: the inverse of the camera's position and rotation (scale ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(cameraToWorld, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Left-handed perspective from view space to clip space, depth in [0, 1].</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var yScale = 1f / TanHalfFov;
            var depthScale = FarClip / (FarClip - NearClip);
            return new Matrix4x4(
                yScale / Aspect, 0f, 0f, 0f,
                0f, yScale, 0f, 0f,
                0f, 0f, depthScale, 1f,
                0f, 0f, -NearClip * depthScale, 0f);
        }
    }

    /// <summary>Screen pixels plus depth along the forward axis (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>Viewport coordinates plus depth along the forward axis (negative behind the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        // A point in the camera's own plane has no image; keep the numbers finite and its side of the screen.
        var depth = MathF.Abs(local.Z) < 1e-6f ? (local.Z < 0f ? -1e-6f : 1e-6f) : local.Z;
        var halfHeight = depth * TanHalfFov;
        var halfWidth = halfHeight * Aspect;
        return new Vector3(
            0.5f + 0.5f * local.X / halfWidth,
            0.5f + 0.5f * local.Y / halfHeight,
            local.Z);
    }

    /// <summary>The world point under a screen pixel at the given depth along the forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenWithDepth) =>
        ViewportToWorldPoint(new Vector3(screenWithDepth.X / PixelWidth, screenWithDepth.Y / PixelHeight, screenWithDepth.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewportWithDepth)
    {
        var depth = viewportWithDepth.Z;
        var local = new Vector3(
            (viewportWithDepth.X * 2f - 1f) * depth * TanHalfFov * Aspect,
            (viewportWithDepth.Y * 2f - 1f) * depth * TanHalfFov,
            depth);
        return Transform.Position + Transform.TransformDirection(local);
    }

    /// <summary>The ray through a screen pixel, starting on the near plane.</summary>
    public Ray3 ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    public Ray3 ViewportPointToRay(Vector2 viewport)
    {
        var direction = new Vector3(
            (viewport.X * 2f - 1f) * TanHalfFov * Aspect,
            (viewport.Y * 2f - 1f) * TanHalfFov,
            1f);
        var origin = Transform.Position + Transform.TransformDirection(direction * NearClip);
        return new Ray3(origin, Transform.TransformDirection(direction));
    }

    protected override void OnEnable() => EnabledCameras.For(World).Add(this);

    protected override void OnDisable() => EnabledCameras.For(World).Remove(this);

    private float TanHalfFov => MathF.Tan(MathEx.Clamp(FieldOfView, 1e-3f, 179.9f) * 0.5f * MathEx.Deg2Rad);

    private sealed class RendererSlot
    {
        public ICameraRenderer? Renderer { get; set; }
    }
}
