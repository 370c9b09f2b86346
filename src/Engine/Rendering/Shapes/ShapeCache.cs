using System.Collections.Concurrent;

namespace Keyhollow.Engine.Rendering.Shapes;

/// <summary>
/// One shape per set of builder arguments, whoever asks and however often, so a room built again
/// hands the renderer the shapes it already holds on the GPU.
/// </summary>
internal static class ShapeCache
{
    private static readonly ConcurrentDictionary<string, Lazy<ShapeGeometry>> Shapes = new(StringComparer.Ordinal);

    public static ShapeGeometry Get(string key, Func<ShapeGeometry> make) =>
        Shapes.GetOrAdd(key, _ => new Lazy<ShapeGeometry>(make)).Value;
}
