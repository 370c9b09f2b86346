using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.SDK;

/// <summary>A trigger that ends the level when the player reaches it.</summary>
public sealed class GameEndHelper : Component
{
    public bool isFailed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerController.PLAYER_TAG))
            GameManager.Instance?.LevelCompleted(isFailed, false);
    }
}
