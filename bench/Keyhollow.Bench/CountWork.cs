namespace Keyhollow.Bench;

/// <summary>Counts frames in a window, as a cooldown does.</summary>
internal struct CountWork : IFrameWork
{
    private int _frames;

    public void Step() => _frames = (_frames + 3) & 0xFFFF;
}
