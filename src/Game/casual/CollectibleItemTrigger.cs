using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.SDK;

/// <summary>A coin pickup: the player touching it collects it and hides the pickup.</summary>
public sealed class CollectibleItemTrigger : Component
{
    public bool isBigItem;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerController.PLAYER_TAG))
            return;
        GameManager.Instance?.IncreaseCoins(isBigItem);
        (Transform.Parent?.SceneObject ?? SceneObject).SetActive(false);
    }
}
