using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>The hammer's head: every rock it touches is knocked loose onto the fallen-rocks layer, falls and goes.</summary>
public sealed class HammerTrigger : Component
{
    public const string TARGET_ROCK_TAG = "target_rock";
    public const int KNOCKED_LAYER = 1;

    private const float RockLifetimeSeconds = 1f;

    public HammerController? HammerController;

    protected override void OnTriggerEnter(Collider other)
    {
        var rock = other.SceneObject;
        // Only loose bodies are rocks: the hammer's own grip and the wall behind stay whole, and a
        // rock already knocked loose may brush the head again as it falls without counting twice.
        if (rock.Layer == KNOCKED_LAYER || IsPartOfHammer(rock)
            || (other.AttachedRigidbody ?? rock.GetComponent<Rigidbody>()) is not { } body)
            return;
        HammerController?.RockTriggered();
        rock.Layer = KNOCKED_LAYER;
        body.IsKinematic = false;
        rock.Destroy(RockLifetimeSeconds);
        if (rock.CompareTag(TARGET_ROCK_TAG))
            HammerController?.IncrementProgress();
    }

    private bool IsPartOfHammer(SceneObject other) =>
        Transform.IsChildOf(other.Transform)
        || (HammerController.IsAlive() && other.Transform.IsChildOf(HammerController.Transform));
}
