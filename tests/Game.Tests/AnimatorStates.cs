using Keyhollow.Engine;
using Keyhollow.Engine.Animation;

namespace Keyhollow.Game.Tests;

/// <summary>Animators with named one-second states on one layer, the first being the default.</summary>
internal static class AnimatorStates
{
    public static Animator Create(SceneObject owner, params string[] states)
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        foreach (var state in states)
            layer.AddState(state, 1f);
        var animator = owner.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static string Current(this Animator animator) => animator.GetCurrentState(0).Name;
}
