/*
 * Converts colours between the engine's float channels and the graphics library's byte channels.
 */
using System.Numerics;

namespace Keyhollow.Engine.Desktop;

internal static class ColorConversion
{
    public static Raylib_cs.Color ToLibrary(this Color color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Color FromLibrary(Raylib_cs.Color color) => Color.FromBytes(color.R, color.G, color.B, color.A);

    public static Vector3 Rgb(this Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128; 1.2 gives 306 and so 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
