using System.Numerics;

namespace Keyhollow.Engine.UI;

/// <summary>Maps a rect's local canvas units to screen pixels: a per-axis scale, then an offset.</summary>
internal readonly record struct UiSpace(Vector2 Origin, Vector2 Scale)
{
    public Vector2 ToScreen(Vector2 local) => Origin + Scale * local;
}
