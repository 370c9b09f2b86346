/*
 * Checks which object the hover highlight picks under a screen point and which renderers it then
 * counts as lit. Each test but the last builds the small Scene below in a strict headless host,
 * calls Refresh with a point, and reads Hovered or IsHighlighted. Nothing is lit until Refresh has
 * run, so a test that changes the mask, the gate or the camera must call it again before it looks.
 */
using System.Numerics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tests.Core;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class HoverHighlightTests
{
    /// <summary>
    /// Layer numbers, not masks: the highlight's LayerMask wants the bit, so layer 8 goes in as 1
    /// &lt;&lt; 8, or 256.
    /// </summary>
    private const int Touchable = 8;
    private const int Scenery = 9;

    [Fact]
    public void Refresh_FindsTheTouchableObjectUnderThePointer_AndLightsItsChildren()
    {
        using var host = TestHosts.Strict();
        var scene = new Scene(host.World);
        // The handle has no collider and no layer of its own, so it can only be lit by being a
        // child of the chest.
        var handle = new SceneObject("Handle", scene.Chest.Transform).AddComponent<MeshRenderer>();

        scene.Highlight.Refresh(host.World, host.Driver.ScreenCentre);

        Assert.Same(scene.Chest, scene.Highlight.Hovered);
        Assert.True(scene.Highlight.IsHighlighted(scene.Chest.GetComponent<MeshRenderer>()!));
        Assert.True(scene.Highlight.IsHighlighted(handle));
        Assert.False(scene.Highlight.IsHighlighted(scene.Wall.GetComponent<MeshRenderer>()!));
    }

    [Fact]
    public void Refresh_FindsNothing_OffTheObject()
    {
        using var host = TestHosts.Strict();
        var scene = new Scene(host.World);

        // On the 200 by 100 screen the centre is (100, 50); this point is close to a corner, well
        // clear of the chest.
        scene.Highlight.Refresh(host.World, new Vector2(5f, 5f));

        Assert.Null(scene.Highlight.Hovered);
    }

    [Fact]
    public void Refresh_LooksThroughObjectsOffTheMask_ButNotPastTheMaxDistance()
    {
        using var host = TestHosts.Strict();
        var scene = new Scene(host.World);
        var screen = new SceneObject("Screen") { Layer = Scenery };
        // Stands between the camera and the chest, whose near face is at 4.5, and covers the
        // middle of the view. Only its layer, which the mask leaves out, lets the chest be found
        // behind it.
        screen.Transform.Position = new Vector3(0f, 0f, 2f);
        screen.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.1f);

        scene.Highlight.Refresh(host.World, host.Driver.ScreenCentre);
        Assert.Same(scene.Chest, scene.Highlight.Hovered);

        // Three metres falls short of the chest's near face at 4.5, so the chest is now out of
        // reach.
        scene.Highlight.MaxDistance = 3f;
        scene.Highlight.Refresh(host.World, host.Driver.ScreenCentre);
        Assert.Null(scene.Highlight.Hovered);
    }

    [Fact]
    public void Refresh_LightsAGatedObject_OnlyWhileItsGateAllows()
    {
        using var host = TestHosts.Strict();
        var scene = new Scene(host.World);
        var usable = false;
        // The lambda captures the variable itself, so setting usable later changes the gate's
        // answer without touching the component.
        scene.Chest.AddComponent<HoverGate>().Lit = () => usable;

        scene.Highlight.Refresh(host.World, host.Driver.ScreenCentre);
        Assert.Null(scene.Highlight.Hovered);

        usable = true;
        scene.Highlight.Refresh(host.World, host.Driver.ScreenCentre);
        Assert.Same(scene.Chest, scene.Highlight.Hovered);
    }

    [Fact]
    public void Refresh_OnAGripThatShowsAnotherPart_LightsThatPart()
    {
        using var host = TestHosts.Strict();
        var scene = new Scene(host.World);
        var lid = new SceneObject("Lid").AddComponent<MeshRenderer>();
        // The lid is not a child of the chest, so Shows alone links them. It replaces what is lit,
        // and Hovered still names the chest that was hit.
        scene.Chest.AddComponent<HoverGate>().Shows = lid.Transform;

        scene.Highlight.Refresh(host.World, host.Driver.ScreenCentre);

        Assert.Same(scene.Chest, scene.Highlight.Hovered);
        Assert.True(scene.Highlight.IsHighlighted(lid));
        Assert.False(scene.Highlight.IsHighlighted(scene.Chest.GetComponent<MeshRenderer>()!));
    }

    [Fact]
    public void Refresh_LightsNothing_WithAnEmptyMaskOrWithoutAMainCamera()
    {
        using var host = TestHosts.Strict();
        var scene = new Scene(host.World);
        scene.Highlight.LayerMask = 0;
        scene.Highlight.Refresh(host.World, host.Driver.ScreenCentre);
        Assert.Null(scene.Highlight.Hovered);

        // The mask is put back first, so that the disabled camera is the only reason left for
        // finding nothing.
        scene.Highlight.LayerMask = 1 << Touchable;
        scene.Camera.Enabled = false;
        scene.Highlight.Refresh(host.World, host.Driver.ScreenCentre);
        Assert.Null(scene.Highlight.Hovered);
    }

    [Fact]
    public void IsHighlighted_IsFalse_OnceTheHoveredObjectIsDestroyed()
    {
        using var host = TestHosts.Strict();
        var scene = new Scene(host.World);
        // Fetched while the chest still exists, so that the highlight can be asked about this
        // renderer after its owner is gone.
        var renderer = scene.Chest.GetComponent<MeshRenderer>()!;
        scene.Highlight.Refresh(host.World, host.Driver.ScreenCentre);

        scene.Chest.Destroy();
        host.Step();

        Assert.False(scene.Highlight.IsHighlighted(renderer));
    }

    [Fact]
    public void For_IsOnePerWorld()
    {
        using var first = TestHosts.Strict();
        using var second = TestHosts.Strict();

        // Only the first world's mask is set; a highlight shared between worlds would show 256 in
        // the second as well.
        HoverHighlight.For(first.World).LayerMask = 1 << Touchable;

        Assert.Equal(0, HoverHighlight.For(second.World).LayerMask);
    }

    /// <summary>A camera looking along +Z at a touchable chest five metres ahead, in front of a scenery wall.</summary>
    private sealed class Scene
    {
        public Scene(World world)
        {
            // Fixes the screen size, so that the pixel positions used by the tests mean the same
            // thing in each run.
            world.Screen.Resize(200, 100);
            var eye = new SceneObject("Eye") { Tag = Engine.Rendering.Camera.MainCameraTag };
            Camera = eye.AddComponent<Camera>();
            Chest = Solid("Chest", new Vector3(0f, 0f, 5f), Vector3.One, Touchable);
            Wall = Solid("Wall", new Vector3(0f, 0f, 10f), new Vector3(20f, 20f, 0.2f), Scenery);
            Highlight = HoverHighlight.For(world);
            Highlight.LayerMask = 1 << Touchable;
        }

        public Camera Camera { get; }
        public SceneObject Chest { get; }
        public SceneObject Wall { get; }
        public HoverHighlight Highlight { get; }

        private static SceneObject Solid(string name, Vector3 position, Vector3 size, int layer)
        {
            var sceneObject = new SceneObject(name) { Layer = layer };
            sceneObject.Transform.Position = position;
            // The size goes into the scale and not the collider, so the collider and the box mesh
            // get the same extent.
            sceneObject.Transform.LocalScale = size;
            sceneObject.AddComponent<BoxCollider>();
            sceneObject.AddComponent<MeshRenderer>().Mesh = Mesh.Box();
            return sceneObject;
        }
    }
}
