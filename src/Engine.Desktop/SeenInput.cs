using Keyhollow.Engine.Input;

namespace Keyhollow.Engine.Desktop;

/// <summary>Hands the world what another source reports, and keeps a copy of the last frame's.</summary>
internal sealed class SeenInput(IInputSource inner) : IInputSource
{
    public IInputSource Inner { get; } = inner;

    /// <summary>What the world was handed last; the contacts are not kept.</summary>
    public InputSample Last { get; } = new();

    public void Sample(InputSample sample)
    {
        Inner.Sample(sample);
        Last.Clear();
        Last.PointerPosition = sample.PointerPosition;
        Last.LeftButtonDown = sample.LeftButtonDown;
        Last.ScrollDelta = sample.ScrollDelta;
        foreach (var (key, _) in KeyMap.Pairs)
            if (sample.IsKeyDown(key))
                Last.SetKey(key, true);
    }
}
