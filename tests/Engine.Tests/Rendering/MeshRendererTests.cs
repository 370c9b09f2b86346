/*
 * Checks when a MeshRenderer shares its materials and when it makes private copies, and how it
 * reports bounds and membership of a world. Reading Material or Materials swaps the shared
 * materials for copies owned by that renderer, whereas SharedMaterials and MaterialForSlot read
 * whatever is in place without copying. The Renderer helper assigns through SharedMaterials, so
 * tests begin with the very instances they passed in.
 */
using System.Numerics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tests.Core;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class MeshRendererTests
{
    [Fact]
    public void Material_ChangesOnlyThisRenderer_WhenTheMaterialIsShared()
    {
        using var host = TestHosts.Strict();
        var shared = new Material("Paint", Color.Red);
        var first = Renderer("first", shared);
        var second = Renderer("second", shared);

        // The getter puts a private copy in place before the colour is set, so neither the shared
        // material nor the second renderer turns blue.
        first.Material.Color = Color.Blue;

        Assert.Equal(Color.Blue, first.Material.Color);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, second.SharedMaterials[0]);
        Assert.Equal(Color.Red, second.MaterialForSlot(0)!.Color);
        Assert.Equal(Color.Blue, first.MaterialForSlot(0)!.Color);
    }

    [Fact]
    public void Materials_CopiesOnce_AndSharedMaterialsThenHandsOutTheCopies()
    {
        using var host = TestHosts.Strict();
        var slots = new[] { new Material("A", Color.Red), new Material("B", Color.Green) };
        var renderer = Renderer("r", slots);

        var copies = renderer.Materials;

        // Copying happens on the first read alone; a fresh copy per read would lose edits made
        // through an earlier one.
        Assert.Same(copies, renderer.Materials);
        Assert.Same(copies, renderer.SharedMaterials);
        Assert.All(copies.Zip(slots), pair => Assert.NotSame(pair.Second, pair.First));
        Assert.Equal(slots.Select(m => m.Color), copies.Select(m => m.Color));
        Assert.Same(copies[0], renderer.Material);
    }

    [Fact]
    public void SharedMaterials_Assigned_DropsTheCopiesAndCopiesAfresh()
    {
        using var host = TestHosts.Strict();
        var renderer = Renderer("r", new Material("Old", Color.Red));
        var oldCopy = renderer.Material;
        var replacement = new Material("New", Color.Green);

        // Assigning makes the given instance current again, and the next read of Material copies
        // that one, not the old copy.
        renderer.SharedMaterials = [replacement];

        Assert.Same(replacement, renderer.SharedMaterials[0]);
        var newCopy = renderer.Material;
        Assert.NotSame(replacement, newCopy);
        Assert.NotSame(oldCopy, newCopy);
        Assert.Equal("New", newCopy.Name);
    }

    [Fact]
    public void Material_Throws_WhenTheRendererHasNoMaterials()
    {
        using var host = TestHosts.Strict();
        // With no materials passed, the params array is empty: there is nothing to copy, so
        // Material throws, while a slot lookup answers null.
        var renderer = Renderer("bare");

        Assert.Throws<InvalidOperationException>(() => renderer.Material);
        Assert.Null(renderer.MaterialForSlot(0));
    }

    /// <summary>
    /// With two materials the last index is 1, so slots 2 and 7 both fall back to "B".
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "B")]
    [InlineData(2, "B")]
    [InlineData(7, "B")]
    public void MaterialForSlot_UsesTheLastMaterial_ForSlotsBeyondTheArray(int slot, string expected)
    {
        using var host = TestHosts.Strict();
        var renderer = Renderer("r", new Material("A"), new Material("B"));

        Assert.Equal(expected, renderer.MaterialForSlot(slot)!.Name);
    }

    [Fact]
    public void WorldBounds_FollowsTheTransform_AndIsEmptyWithoutAMesh()
    {
        using var host = TestHosts.Strict();
        var renderer = Renderer("r", new Material("A"));
        Assert.True(renderer.WorldBounds.IsEmpty);

        renderer.Mesh = Mesh.Box();
        renderer.Transform.Position = new Vector3(10f, 0f, 0f);
        renderer.Transform.LocalScale = new Vector3(2f, 4f, 2f);
        // The unit box scaled to (2, 4, 2) and turned a quarter about Z swaps its X and Y extents,
        // giving (4, 2, 2).
        renderer.Transform.EulerAngles = new Vector3(0f, 0f, 90f);

        var bounds = renderer.WorldBounds;
        Assert.Equal(new Vector3(10f, 0f, 0f), bounds.Center);
        Assert.Equal(4f, bounds.Size.X, 4);
        Assert.Equal(2f, bounds.Size.Y, 4);
        Assert.Equal(2f, bounds.Size.Z, 4);
    }

    [Fact]
    public void AllIn_ListsOnlyActiveEnabledRenderers_OfItsOwnWorld()
    {
        using var host = TestHosts.Strict();
        var shown = Renderer("shown");
        var disabled = Renderer("disabled");
        var hidden = Renderer("hidden");
        disabled.Enabled = false;
        // Deactivating the object leaves the component's own Enabled alone, so this is a separate
        // reason to be left out from the one above.
        hidden.SceneObject.SetActive(false);

        Assert.Equal([shown], MeshRenderer.AllIn(host.World));

        using var other = TestHosts.Strict();
        Assert.Empty(MeshRenderer.AllIn(other.World));
    }

    private static MeshRenderer Renderer(string name, params Material[] materials)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }
}
