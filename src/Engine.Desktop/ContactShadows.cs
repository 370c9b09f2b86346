using System.Numerics;
using Keyhollow.Engine.Rendering;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// A soft dark patch on the still surface just under each thing drawn on its own (what can move,
/// be picked up or tapped), fading as it rises off it, so a ball or a lamp sits on the desk even
/// where no shadow map is drawn. Still parts have their darkening baked instead.
/// </summary>
internal sealed class ContactShadows : IDisposable
{
    // Beyond these a thing is too far off the surface, or too big, for a patch to read as contact.
    private const float Reach = 0.3f;
    private const float MaxFootprint = 1.2f;
    private const float MinFootprint = 0.02f;
    private const float Strength = 0.5f;
    private const float Spread = 1.3f;
    private const float Margin = 0.03f;
    private const float Raise = 0.003f;

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private Texture2D? _patch;

    /// <summary>Draws the patches through whatever batch shader is on (the renderer's unlit one, which fogs them as it fogs the floor).</summary>
    public void Draw(World world, TriangleGrid? still)
    {
        if (still is null)
            return;
        var renderers = MeshRenderer.AllIn(world);
        _patch ??= MakePatch();
        Rlgl.DrawRenderBatchActive();
        // Darken the colour but leave the picture opaque, or a saved screenshot shows the patches as holes.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_patch.Value.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.IsMerged || !renderer.CastShadows || renderer.Mesh is null)
                continue;
            var bounds = renderer.WorldBounds;
            var size = bounds.Size;
            var footprint = MathF.Max(size.X, size.Z);
            if (footprint is > MaxFootprint or < MinFootprint)
                continue;
            // From just inside its foot, so a thing resting in a surface still finds it.
            var lift = MathF.Min(0.05f, size.Y * 0.5f);
            var centre = bounds.Center;
            var origin = EngineFrame.ToLibrary(new Vector3(centre.X, bounds.Min.Y + lift, centre.Z));
            if (!still.Cast(origin, -Vector3.UnitY, lift + Reach, out var distance, out var normal) || MathF.Abs(normal.Y) < 0.7f)
                continue;
            var gap = MathF.Max(0f, distance - lift) / Reach;
            var ground = origin - Vector3.UnitY * (distance - Raise);
            var alpha = Strength * (1f - gap) * (1f - gap);
            if (alpha < 0.01f)
                continue;
            var halfX = size.X * 0.5f * Spread + Margin;
            var halfZ = size.Z * 0.5f * Spread + Margin;
            Rlgl.Color4ub(255, 255, 255, (byte)(alpha * 255f));
            Corner(0f, 0f, ground.X - halfX, ground.Y, ground.Z - halfZ);
            Corner(0f, 1f, ground.X - halfX, ground.Y, ground.Z + halfZ);
            Corner(1f, 1f, ground.X + halfX, ground.Y, ground.Z + halfZ);
            Corner(1f, 0f, ground.X + halfX, ground.Y, ground.Z - halfZ);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (_patch is { } patch)
            Raylib.UnloadTexture(patch);
    }

    private static void Corner(float u, float v, float x, float y, float z)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }

    // Darkest in the middle and gone at the rim, falling off smoothly.
    private static Texture2D MakePatch()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(0, 0, 0, 255), new Raylib_cs.Color(0, 0, 0, 0));
        var patch = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(patch, TextureFilter.Bilinear);
        return patch;
    }
}
