/*
 * Checks the camera's conversions between world, viewport, screen and clip space, and how
 * Camera.Main picks a camera. MakeCamera places a tagged camera in the current world, so a host
 * must be created first, and the screen size is set where pixels matter. Expected values come from
 * simple geometry or from going there and back through the opposite conversion. The Camera.Main
 * tests change enabled state, activity, tag or lifetime and read the property again.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tests.Core;
using Keyhollow.Engine.Tests.Mathematics;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Field of view, width and height: wide, square and tall screens, so an error in the aspect
    /// ratio cannot hide.
    /// </summary>
    public static TheoryData<float, int, int> Lenses => new()
    {
        { 60f, 1280, 720 },
        { 90f, 800, 800 },
        { 30f, 720, 1280 },
        { 120f, 1920, 800 },
    };

    [Theory]
    [MemberData(nameof(Lenses))]
    public void ScreenPointToRay_CentreRayIsForward_ForAnyLens(float fov, int width, int height)
    {
        using var host = TestHosts.Strict();
        host.World.Screen.Resize(width, height);
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(20f, 35f, 0f), fov);

        var ray = camera.ScreenPointToRay(new Vector2(width / 2f, height / 2f));

        VectorAssert.Near(camera.Transform.Forward, ray.Direction);
        // Rays start on the near plane, not at the camera's own position.
        VectorAssert.Near(camera.Transform.Position + camera.Transform.Forward * camera.NearClip, ray.Origin);
    }

    [Theory]
    [MemberData(nameof(Lenses))]
    public void WorldToScreenPoint_RoundTripsThroughScreenToWorldPoint(float fov, int width, int height)
    {
        using var host = TestHosts.Strict();
        host.World.Screen.Resize(width, height);
        var camera = MakeCamera(new Vector3(-2f, 1f, 4f), new Vector3(-10f, 200f, 5f), fov);
        // X and Y are pixels, off centre on both axes; Z is the depth, 7.5 units in front of the
        // camera.
        var screen = new Vector3(width * 0.2f, height * 0.85f, 7.5f);

        var world = camera.ScreenToWorldPoint(screen);

        VectorAssert.Near(screen, camera.WorldToScreenPoint(world), 1e-2f);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray. If the nearest point on the ray is the point itself,
        // the pixel's ray passes through it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        VectorAssert.Near(world, ray.GetPoint(along), 1e-3f);
    }

    [Theory]
    [InlineData(1f, 0f, 100f, 50f)]
    [InlineData(-1f, 0f, 0f, 50f)]
    [InlineData(0f, 1f, 50f, 100f)]
    [InlineData(0f, -0.5f, 50f, 25f)]
    public void WorldToScreenPoint_MapsRightAndUpToPixels_WithOriginBottomLeft(float x, float y, float screenX, float screenY)
    {
        using var host = TestHosts.Strict();
        host.World.Screen.Resize(100, 100);
        // At 90 degrees and depth 1 the view reaches tan 45° = 1 to each side, so x = 1 lands on
        // pixel 100 and y = -0.5 on 50 - 25 = 25.
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 90f);

        var point = camera.WorldToScreenPoint(new Vector3(x, y, 1f));

        VectorAssert.Near(new Vector3(screenX, screenY, 1f), point, 1e-3f);
    }

    [Fact]
    public void WorldToScreenPoint_ReportsNegativeDepth_BehindTheCamera()
    {
        using var host = TestHosts.Strict();
        // A yaw of 90 degrees turns the camera to face +X, so x = 5 is in front and x = -5 behind.
        var camera = MakeCamera(Vector3.Zero, new Vector3(0f, 90f, 0f), 60f);

        Assert.Equal(5f, camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f)).Z, 4);
        Assert.Equal(-5f, camera.WorldToScreenPoint(new Vector3(-5f, 0f, 0f)).Z, 4);
    }

    [Fact]
    public void ViewAndProjection_AgreeWithWorldToViewportPoint()
    {
        using var host = TestHosts.Strict();
        var camera = MakeCamera(new Vector3(3f, -1f, 2f), new Vector3(15f, -40f, 10f), 70f);
        var world = camera.ViewportToWorldPoint(new Vector3(0.3f, 0.8f, 12f));

        // System.Numerics multiplies row vectors from the left, so the view matrix comes before
        // the projection.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);

        // Clip W carries the view depth. Viewport 0.3 and 0.8 become 2 × 0.3 - 1 = -0.4 and 2 ×
        // 0.8 - 1 = 0.6 after dividing by it.
        Assert.Equal(12f, clip.W, 3);
        VectorAssert.Near(new Vector2(-0.4f, 0.6f), new Vector2(clip.X, clip.Y) / clip.W, 1e-4f);
        var nearClip = Vector4.Transform(new Vector4(camera.Transform.Position + camera.Transform.Forward * camera.NearClip, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var farClip = Vector4.Transform(new Vector4(camera.Transform.Position + camera.Transform.Forward * camera.FarClip, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        // Depth runs from 0 at the near plane to 1 at the far plane, not from -1.
        Assert.Equal(0f, nearClip.Z / nearClip.W, 4);
        Assert.Equal(1f, farClip.Z / farClip.W, 4);
    }

    [Fact]
    public void PixelSize_FollowsTheTargetTexture_WhenOneIsSet()
    {
        using var host = TestHosts.Strict();
        host.World.Screen.Resize(1280, 720);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        camera.TargetTexture = new RenderTexture("mirror", 256, 128);

        Assert.Equal((256, 128), (camera.PixelWidth, camera.PixelHeight));
        // A point straight ahead lands in the middle of the texture, 256 / 2 and 128 / 2, not of
        // the 1280 × 720 screen.
        VectorAssert.Near(new Vector3(128f, 64f, 4f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 4f)), 1e-3f);
    }

    [Fact]
    public void Main_IsTheFirstEnabledCameraTaggedMainCamera()
    {
        using var host = TestHosts.Strict();
        // Created before the others, so picking by age without looking at the tag would return it.
        var untagged = new SceneObject("side").AddComponent<Camera>();
        var first = MakeCamera(Vector3.Zero, Vector3.Zero, 60f, "first");
        var second = MakeCamera(Vector3.Zero, Vector3.Zero, 60f, "second");

        Assert.Same(first, Camera.Main);
        Assert.Same(first, Camera.MainOf(host.World));
        Assert.NotSame(untagged, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        // With the first camera back it must win again; deactivating the second one's object must
        // not disturb that.
        first.Enabled = true;
        second.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);

        first.SceneObject.Tag = SceneObject.Untagged;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Main_ReadsAsAbsent_OnceTheCameraIsDestroyed()
    {
        using var host = TestHosts.Strict();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        host.Step();

        camera.SceneObject.Destroy();
        host.Step();

        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Main_BelongsToItsOwnWorld()
    {
        using (var first = TestHosts.Strict())
        {
            MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
            Assert.NotNull(Camera.Main);
        }

        // The first host is disposed by now, and its camera must not leak into the new world
        // through the static property.
        using var second = TestHosts.Strict();
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Angles and field of view are in degrees. The object gets the main camera tag, so the result
    /// is a candidate for Camera.Main.
    /// </summary>
    internal static Camera MakeCamera(Vector3 position, Vector3 euler, float fov, string name = "Main Camera")
    {
        var sceneObject = new SceneObject(name) { Tag = Camera.MainCameraTag };
        sceneObject.Transform.Position = position;
        sceneObject.Transform.EulerAngles = euler;
        var camera = sceneObject.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }
}
