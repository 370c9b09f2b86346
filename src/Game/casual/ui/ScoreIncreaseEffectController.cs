using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>One floating "+N" that rises from the score and goes away on its own.</summary>
public sealed class ScoreIncreaseEffectController : Component
{
    public const string FLOATING_STATE = "ScoreIncreaseFloating";

    public float LifeTime = 0.4f;
    public Text? EffectText;
    public Animator? EffectAnimator;

    public void StartEffect(string message)
    {
        if (EffectText.IsAlive())
            EffectText.Content = message;
        if (EffectAnimator.IsAlive())
            EffectAnimator.Play(FLOATING_STATE);
        World.Destroy(SceneObject, LifeTime);
    }
}
