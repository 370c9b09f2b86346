/*
 * Following starts once InitializeCamera has recorded the camera's position and its offset from
 * the tagged player. Each late update then adds that offset to the player's current position, and
 * holds still while the game is over. ResetCameraPosition returns to the recorded position.
 */
using System.Numerics;
using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>Keeps the camera at its initial offset from the player, on all axes or on one, while a level is played.</summary>
public sealed class CameraController : Component
{
    public CameraAxis FollowAxis = CameraAxis.All;
    public SceneObject? player;
    public Vector3 offset;
    public Vector3 CameraDefaultPosition;
    public bool isInitialized;

    public void InitializeCamera()
    {
        player = World.FindWithTag(PlayerController.PLAYER_TAG);
        var position = Transform.Position;
        // Camera at (0, 5, -10) and player at (0, 1, 0) give (0, 4, -10). With no player the
        // offset is zero.
        offset = player.IsAlive() ? position - player.Transform.Position : Vector3.Zero;
        CameraDefaultPosition = position;
        isInitialized = true;
    }

    public void ResetCameraPosition()
    {
        // Zero stands for "not recorded yet", so a camera recorded at the exact origin is not
        // moved either.
        if (CameraDefaultPosition != Vector3.Zero)
            Transform.Position = CameraDefaultPosition;
    }

    protected override void OnLateUpdate()
    {
        if (!isInitialized || (GameManager.Instance.IsAlive() && GameManager.Instance.GameOver))
            return;
        // A replaced player is found again by tag, and the first offset is kept.
        if (!player.IsAlive())
            player = World.FindWithTag(PlayerController.PLAYER_TAG);
        if (!player.IsAlive())
            return;
        var target = player.Transform.Position + offset;
        var position = Transform.Position;
        Transform.Position = FollowAxis switch
        {
            CameraAxis.X => position with { X = target.X },
            CameraAxis.Y => position with { Y = target.Y },
            CameraAxis.Z => position with { Z = target.Z },
            _ => target,
        };
    }
}
