namespace Keyhollow.Engine.Rendering;

/// <summary>Immediate-mode drawing over a finished frame, in screen pixels with the origin at the top left.</summary>
public interface IOverlay
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    void FillRect(float x, float y, float width, float height, Color color);
    void DrawLabel(float x, float y, float width, float height, ReadOnlySpan<char> text, int fontSize, Color color);
}
