namespace Keyhollow.Engine;

/// <summary>Engine-wide work the world runs once per phase, such as physics or tweens.</summary>
public interface IFrameSystem
{
    void Tick(World world);
}
