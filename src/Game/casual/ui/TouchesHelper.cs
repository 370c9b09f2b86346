using Keyhollow.Engine;
using Keyhollow.Engine.Input;

namespace CopperFinch.Casual.SDK;

/// <summary>The current touches as a fresh list, so callers may keep what they got.</summary>
public static class TouchesHelper
{
    private static readonly WorldLocal<LastTouches> _touches = new(() => new LastTouches());

    public static List<Touch> GetTouches()
    {
        var touches = new List<Touch>(World.Current.Input.Touches);
        _touches.Value.List = touches;
        return touches;
    }

    private sealed class LastTouches
    {
        public List<Touch> List { get; set; } = [];
    }
}
