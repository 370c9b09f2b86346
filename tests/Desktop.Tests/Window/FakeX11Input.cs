using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Input;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// Input sent through the X server as a real mouse and keyboard would send it, so it reaches the
/// window by its own input path. Each call sends its events at once, between two frames.
/// </summary>
internal sealed class FakeX11Input : IDisposable
{
    private readonly X11TestInput _x;

    private FakeX11Input(X11TestInput x) => _x = x;

    /// <summary>
    /// The test input on the tests' display; null, with why written to the test's output, when there
    /// is no display or it takes no test input: the test then passes unjudged.
    /// </summary>
    public static FakeX11Input? OpenFor(VirtualDisplay display, ITestOutputHelper output)
    {
        if (display.Unavailable(output))
            return null;
        if (X11TestInput.TryOpen(out var problem) is { } x)
            return new FakeX11Input(x);
        output.WriteLine($"Skipped: no X test input on this display ({problem}).");
        return null;
    }

    /// <summary>Moves the pointer to a point of the screen, in pixels from its top-left corner.</summary>
    public void MoveTo(int x, int y)
    {
        _x.MoveTo(x, y);
        _x.Sync();
    }

    /// <summary>A press and a release of the left button, sent together.</summary>
    public void Click()
    {
        _x.LeftButton(true);
        _x.LeftButton(false);
        _x.Sync();
    }

    /// <summary>A press and a release of Esc, sent together.</summary>
    public void TapEscape()
    {
        _x.KeyEvent(Key.Escape, true);
        _x.KeyEvent(Key.Escape, false);
        _x.Sync();
    }

    public void Dispose() => _x.Dispose();
}
