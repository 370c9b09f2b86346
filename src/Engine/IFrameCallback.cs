namespace Keyhollow.Engine;

/// <summary>One kind of frame callback, as a struct so the world's dispatch loop is specialised per kind.</summary>
internal interface IFrameCallback
{
    void Run(Component component);
}

internal readonly struct UpdateCall : IFrameCallback
{
    public void Run(Component component) => component.RunUpdate();
}

internal readonly struct FixedUpdateCall : IFrameCallback
{
    public void Run(Component component) => component.RunFixedUpdate();
}

internal readonly struct LateUpdateCall : IFrameCallback
{
    public void Run(Component component) => component.RunLateUpdate();
}
