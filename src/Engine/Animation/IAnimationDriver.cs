namespace Keyhollow.Engine.Animation;

/// <summary>A component the animation system moves on once a frame.</summary>
internal interface IAnimationDriver
{
    void Animate(int frame, float deltaSeconds);
}
