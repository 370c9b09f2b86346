using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// A cup that answers when something settles in it: a soft tap and a warm glow of its rim while it
/// holds a sphere that is no longer being carried, fading when the sphere leaves.
/// </summary>
public sealed class SeatGlow : Component
{
    private const float GlowSeconds = 0.25f;

    public SimpleTrigger? Trigger;
    public PaperSpherePuzzle? Puzzle;
    public MeshRenderer? Rim;
    public Color Glow = Color.FromBytes(0x70, 0x4C, 0x18);

    private bool _seated;

    /// <summary>True while a sphere rests in the cup.</summary>
    public bool Seated => _seated;

    protected override void OnDestroyed()
    {
        if (Rim.IsAlive())
            Tweens.KillAll(Rim.Material);
    }

    protected override void OnUpdate()
    {
        if (Trigger is null)
            return;
        var held = Trigger.TriggeredObject;
        var seated = held.IsAlive() && held != Puzzle?.Controller?.DraggingGO;
        if (seated == _seated)
            return;
        _seated = seated;
        if (seated)
            RoomFeedback.Sound(AudioClipsEnum.Tap);
        if (Rim.IsAlive())
        {
            var material = Rim.Material;
            Tweens.KillAll(material);
            Tweens.To(() => material.EmissionColor, c => material.EmissionColor = c, seated ? Glow : Color.Black, GlowSeconds).SetTarget(material);
        }
    }
}
