/*
 * Boots each room from a saved level number and puts StaticMeshMerge through two checks. The first
 * counts draws with merging off and on in the same resting room. The second plays the whole
 * walkthrough with MergeCheck registered as a frame system, which refreshes the merge and compares
 * its batches with the live renderers on each tick. MergeCheck records its findings rather than
 * asserting, and the test reads them once the play is over.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Xunit.Abstractions;

namespace Keyhollow.Content.Tests;

/// <summary>The rooms' still parts merged for drawing, checked against what the rooms really show.</summary>
public sealed class RoomMergeTests(ITestOutputHelper output)
{
    /// <summary>
    /// The number is the saved level that boots the room, so it must belong to the walkthrough
    /// beside it.
    /// </summary>
    public static TheoryData<int, Walkthrough> Rooms => new()
    {
        { 1, StudyWalkthroughs.Win },
        { 2, ParlourWalkthroughs.Win },
        { 3, CellarWalkthroughs.Win },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Room_DrawsFewerMeshes_OnceMerged(int level, Walkthrough walkthrough)
    {
        using var game = BootAt(level);
        game.Host.Step(30);
        var merge = StaticMeshMerge.For(game.World);
        // The flag takes effect in the batches through Refresh, so each change is followed by one.
        // No frame runs between the two counts, which leaves merging as the one difference. The
        // null means no renderer is hovered.
        merge.Enabled = false;
        merge.Refresh(null, HoverHighlight.For(game.World).LayerMask);
        var before = Draws(game.World);

        merge.Enabled = true;
        merge.Refresh(null, HoverHighlight.For(game.World).LayerMask);
        var after = Draws(game.World);

        output.WriteLine($"{walkthrough.Room}: {before} draws apart, {after} merged");
        // 50 draws apart and 30 merged would pass; 31 merged would fail.
        Assert.True(before - after >= 20, $"{walkthrough.Room} draws {after} meshes merged, {before} apart");
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void PlayingTheRoom_NeverLeavesAMergedPartWhereItsRendererNoLongerIs(int level, Walkthrough walkthrough)
    {
        using var game = BootAt(level);
        var check = new MergeCheck();
        // Added before the play starts, so the frames in which the walkthrough moves things are
        // checked.
        game.World.AddSystem(FramePhase.BeforeRender, check);

        var outcome = game.Player.PlayLevel(walkthrough);
        game.Player.WaitForStartScreen();
        game.Host.Step(5);

        Assert.True(outcome.Won, outcome.ToString());
        Assert.Null(check.Fault);
        // Without this the test could pass on a room where no merged part ever had to be let go.
        Assert.True(check.Released > 0, "nothing the walkthrough moved had been merged");
        Assert.NotEqual(walkthrough.Room, game.Player.Level.Name);
        Assert.NotEmpty(StaticMeshMerge.For(game.World).Batches);
    }

    /// <summary>
    /// The level goes into the store before Boot, so the game starts in that room. The caller owns
    /// the returned fixture and disposes it.
    /// </summary>
    private static ContentFixture BootAt(int level)
    {
        var game = new ContentFixture();
        game.Store.SetInt(GameManager.CURRENT_LEVEL, level);
        return game.Boot();
    }

    /// <summary>
    /// A batch counts as one draw, an unmerged renderer as one per mesh part, and one without a
    /// mesh as none. Three batches and two loose renderers of four parts each give 11.
    /// </summary>
    private static int Draws(World world) =>
        StaticMeshMerge.For(world).Batches.Count
        + MeshRenderer.AllIn(world).Where(renderer => !renderer.IsMerged).Sum(renderer => renderer.Mesh?.Parts.Count ?? 0);

    /// <summary>
    /// Refreshes the merge before each frame would be drawn, as the renderer does, and compares
    /// every merged part with where its renderer puts it now.
    /// </summary>
    private sealed class MergeCheck : IFrameSystem
    {
        /// <summary>
        /// The renderers that were merged on the previous tick, kept to notice those that no longer
        /// are.
        /// </summary>
        private readonly HashSet<MeshRenderer> _merged = [];

        /// <summary>
        /// Holds the first mismatch; later ticks skip the comparison once it is set, so the message
        /// names the frame where things went wrong.
        /// </summary>
        public string? Fault { get; private set; }
        public int Released { get; private set; }

        public void Tick(World world)
        {
            var merge = StaticMeshMerge.For(world);
            merge.Refresh(HoverHighlight.For(world).Hovered, HoverHighlight.For(world).LayerMask);
            var drawn = new List<(MeshPart, Matrix4x4)>();
            var merged = new HashSet<MeshRenderer>();
            foreach (var renderer in MeshRenderer.AllIn(world))
                if (renderer.IsMerged)
                {
                    merged.Add(renderer);
                    // The expected place is worked out from the renderer's present transform. With
                    // row-vector matrices the part's local matrix comes first, then the
                    // renderer's.
                    foreach (var part in renderer.Mesh!.Parts)
                        drawn.Add((part, part.LocalMatrix * renderer.Transform.LocalToWorld));
                }
            var inBatches = merge.Batches.SelectMany(batch => batch.Parts).Select(part => (part.Part, part.PartToWorld)).ToList();
            // Must run before the old set is replaced below. A renderer that is merged again and
            // released again counts twice.
            Released += _merged.Count(renderer => !merged.Contains(renderer));
            _merged.Clear();
            _merged.UnionWith(merged);
            if (Fault is null && !drawn.Order(Comparer).SequenceEqual(inBatches.Order(Comparer)))
                Fault = $"frame {world.Time.FrameCount}: {inBatches.Count} merged parts for {drawn.Count} parts of merged renderers, or some misplaced";
        }

        /// <summary>
        /// Batches and renderers list their parts in different orders, so both lists are sorted
        /// before comparing. Hash codes serve as a sort key that is the same for both lists within
        /// a run; the place separates renderers that share a mesh part.
        /// </summary>
        private static readonly Comparer<(MeshPart Part, Matrix4x4 Place)> Comparer = Comparer<(MeshPart Part, Matrix4x4 Place)>.Create((a, b) =>
        {
            var byPart = a.Part.GetHashCode().CompareTo(b.Part.GetHashCode());
            return byPart != 0 ? byPart : a.Place.GetHashCode().CompareTo(b.Place.GetHashCode());
        });
    }
}
