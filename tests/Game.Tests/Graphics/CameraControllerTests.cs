/*
 * Checks that the camera moves by the same displacement as the player, on the chosen axes, and
 * only while a game is running. Each test starts a one-level game, places a camera at CameraStart,
 * shifts the tagged player by PlayerMove and steps the host before reading the camera.
 * Initializing the controller starts the following and also fixes the position that a reset
 * returns to.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace Keyhollow.Game.Tests.Graphics;

public sealed class CameraControllerTests
{
    private static readonly Vector3 CameraStart = new(0f, 5f, -10f);
    private static readonly Vector3 PlayerMove = new(3f, 2f, 4f);

    /// <summary>
    /// CameraStart plus PlayerMove is (3, 7, -6). A row for one axis takes only that component of
    /// the sum and keeps the start value in the others.
    /// </summary>
    [Theory]
    [InlineData(CameraAxis.All, 3f, 7f, -6f)]
    [InlineData(CameraAxis.X, 3f, 5f, -10f)]
    [InlineData(CameraAxis.Y, 0f, 7f, -10f)]
    [InlineData(CameraAxis.Z, 0f, 5f, -6f)]
    public void Follow_MovesOnlyTheChosenAxes(CameraAxis axis, float x, float y, float z)
    {
        using var game = new GameFixture().WithLevels(1).Start();
        var camera = Camera(game, axis);
        game.Manager.StartGame();
        var player = game.World.FindWithTag(PlayerController.PLAYER_TAG)!;

        player.Transform.Position += PlayerMove;
        game.Host.Step();

        Assert.Equal(new Vector3(x, y, z), camera.Transform.Position);
    }

    [Fact]
    public void Follow_WaitsWhileTheGameIsOver_AndBeforeInitialization()
    {
        using var game = new GameFixture().WithLevels(1).Start();
        var camera = new SceneObject(game.World, "Camera").AddComponent<CameraController>();
        camera.Transform.Position = CameraStart;
        var player = game.World.FindWithTag(PlayerController.PLAYER_TAG)!;
        game.Manager.StartGame();

        player.Transform.Position += PlayerMove;
        game.Host.Step();
        Assert.Equal(CameraStart, camera.Transform.Position);

        camera.InitializeCamera();
        // The camera is initialized by now, so only the ended game can keep it from following the
        // second move.
        game.Manager.LevelCompleted(false, false);
        player.Transform.Position += PlayerMove;
        game.Host.Step();
        Assert.Equal(CameraStart, camera.Transform.Position);
    }

    [Fact]
    public void ResetCameraPosition_ReturnsToWhereItWasInitialized()
    {
        using var game = new GameFixture().WithLevels(1).Start();
        var camera = Camera(game, CameraAxis.All);
        game.Manager.StartGame();
        game.World.FindWithTag(PlayerController.PLAYER_TAG)!.Transform.Position += PlayerMove;
        game.Host.Step();

        camera.ResetCameraPosition();

        Assert.Equal(CameraStart, camera.Transform.Position);
    }

    private static CameraController Camera(GameFixture game, CameraAxis axis)
    {
        var camera = new SceneObject(game.World, "Camera").AddComponent<CameraController>();
        camera.FollowAxis = axis;
        // Set before InitializeCamera, since that call takes the current position as the one to
        // reset to.
        camera.Transform.Position = CameraStart;
        game.Host.Step();
        camera.InitializeCamera();
        return camera;
    }
}
