namespace Keyhollow.Engine.Rendering;

/// <summary>Draws one camera into its target texture on request and reads the pixels back; the desktop supplies it.</summary>
public interface ICameraRenderer
{
    void Render(Camera camera);
}
