namespace Keyhollow.Engine.UI;

/// <summary>
/// Fades, disables or hides from the pointer a whole branch of the UI at once. Groups nest: alphas
/// multiply and the flags must hold on every group from the canvas down.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the selectables inside show as disabled and nothing inside receives pointer events.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything inside to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public float EffectiveAlpha => GroupState.At(SceneObject).Alpha;

    public bool EffectiveInteractable => GroupState.At(SceneObject).Interactable;

    public bool EffectiveBlocksRaycasts => GroupState.At(SceneObject).BlocksRaycasts;
}
