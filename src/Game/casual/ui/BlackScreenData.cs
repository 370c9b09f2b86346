using Keyhollow.Engine;
using Keyhollow.Engine.Animation;

namespace CopperFinch.Casual.SDK;

/// <summary>The black overlay; its fade-in animation calls back when the screen is fully black.</summary>
public sealed class BlackScreenData : Component
{
    public Animator? Animator;

    /// <summary>Bound to the event at the end of the fade-in.</summary>
    public void Shown_AnimAction() => FullScreenController.Instance?.InvokeOnShown();
}
