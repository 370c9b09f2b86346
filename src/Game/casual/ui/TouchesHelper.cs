using Keyhollow.Engine;
using Keyhollow.Engine.Input;

namespace CopperFinch.Casual.SDK;

/// <summary>The current touches: as a fresh list callers may keep, or into a caller's own buffer.</summary>
public static class TouchesHelper
{
    private static readonly WorldLocal<LastTouches> _touches = new(() => new LastTouches());

    public static List<Touch> GetTouches()
    {
        var touches = new List<Touch>(World.Current.Input.Touches);
        _touches.Value.List = touches;
        return touches;
    }

    /// <summary>
    /// The current touches written into <paramref name="buffer"/>, which is cleared first and
    /// returned: for callers that ask every frame and keep nothing, so a frame allocates nothing.
    /// </summary>
    public static List<Touch> GetTouches(List<Touch> buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Clear();
        var touches = World.Current.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
            buffer.Add(touches[i]);
        return buffer;
    }

    private sealed class LastTouches
    {
        public List<Touch> List { get; set; } = [];
    }
}
