using Keyhollow.Engine;

namespace Keyhollow.Content.Mechanics;

/// <summary>Keeps one object in another's place: while <see cref="Shown"/> is active, <see cref="Replaced"/> is not.</summary>
public sealed class SwapWhenShown : Component
{
    public SceneObject? Shown;
    public SceneObject? Replaced;

    protected override void OnUpdate()
    {
        if (!Shown.IsAlive() || !Replaced.IsAlive())
            return;
        var replaced = !Shown.ActiveSelf;
        if (Replaced.ActiveSelf != replaced)
            Replaced.SetActive(replaced);
    }
}
