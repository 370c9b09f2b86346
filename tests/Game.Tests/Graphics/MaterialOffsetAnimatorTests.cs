/*
 * Verifies that a material animator scrolls one texture offset in step with world time, on the
 * renderer's own copy of the material. Each test builds a Belt, which sets up a headless world, a
 * renderer with two shared materials and an animator aimed at index 1, then steps frames of 0.02 s
 * and compares the offset with -0.1 times the elapsed time. The Belt owns the host, so disposing
 * it ends the world.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Game.Tests.Graphics;

public sealed class MaterialOffsetAnimatorTests
{
    private const float Frame = 0.02f;
    private const float Tolerance = 1e-4f;

    /// <summary>A mesh with two shared materials, the second one scrolled; the first frame has run.</summary>
    private sealed class Belt : IDisposable
    {
        public Belt(OffsetAxis axis)
        {
            Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, Frame);
            var mesh = new SceneObject(Host.World, "Belt");
            Renderer = mesh.AddComponent<MeshRenderer>();
            Shared = new Material("Rubber") { MainTextureOffset = new Vector2(0.3f, 0.7f) };
            Renderer.SharedMaterials = [new Material("Frame"), Shared];
            Animator = mesh.AddComponent<MaterialOffsetAnimator>();
            Animator.Axis = axis;
            Animator.MaterialIndex = 1;
            // Axis and MaterialIndex are set before this step, so the animator's first frame
            // already runs with them.
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public MeshRenderer Renderer { get; }
        public Material Shared { get; }
        public MaterialOffsetAnimator Animator { get; }
        public float Time => (float)Host.World.Time.Time;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(OffsetAxis.X)]
    [InlineData(OffsetAxis.Y)]
    public void Scroll_FollowsGameTimeOnItsAxis_OnTheRenderersOwnCopy(OffsetAxis axis)
    {
        using var belt = new Belt(axis);

        belt.Host.Step(24);

        var offset = belt.Animator.MaterialReference!.MainTextureOffset;
        var expected = -0.1f * belt.Time;
        // The scrolled axis is expected at -0.1 * time with no 0.3 or 0.7 added, so scrolling
        // replaces the starting offset there, while the other axis must keep its starting value.
        var (scrolled, kept, keptValue) = axis == OffsetAxis.X ? (offset.X, offset.Y, 0.7f) : (offset.Y, offset.X, 0.3f);
        Assert.Equal(expected, scrolled, Tolerance);
        Assert.Equal(keptValue, kept, Tolerance);
        Assert.Same(belt.Renderer.Materials[1], belt.Animator.MaterialReference);
        Assert.Equal(new Vector2(0.3f, 0.7f), belt.Shared.MainTextureOffset);
    }

    [Fact]
    public void PauseAnim_HoldsTheScroll_ThenResumesWhereTimeHasTakenIt()
    {
        using var belt = new Belt(OffsetAxis.X);
        belt.Host.Step(10);

        belt.Animator.PauseAnim(true);
        var held = belt.Animator.MaterialReference!.MainTextureOffset.X;
        belt.Host.Step(30);
        Assert.Equal(held, belt.Animator.MaterialReference.MainTextureOffset.X);

        belt.Animator.PauseAnim(false);
        belt.Host.Step();

        Assert.Equal(-0.1f * belt.Time, belt.Animator.MaterialReference.MainTextureOffset.X, Tolerance);
        // The 31 frames since the pause add 0.62 s, which is 0.062 of scroll, so the offset jumps
        // past the 0.05 margin instead of continuing from the held value.
        Assert.True(belt.Animator.MaterialReference.MainTextureOffset.X < held - 0.05f);
    }
}
