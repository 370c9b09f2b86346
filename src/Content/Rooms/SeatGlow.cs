using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// A cup that answers when something settles in it: a soft tap and a warm glow of its rim while it
/// holds a sphere that is no longer being carried, fading when the sphere leaves. While a carried
/// sphere hangs over it, ready to drop in, the rim shines brighter.
/// </summary>
public sealed class SeatGlow : Component
{
    private const float GlowSeconds = 0.25f;

    public SimpleTrigger? Trigger;
    public PaperSpherePuzzle? Puzzle;
    public MeshRenderer? Rim;
    public Color Glow = Color.FromBytes(0x70, 0x4C, 0x18);
    public Color ReadyGlow = Color.FromBytes(0xE0, 0xA8, 0x40);

    private bool _seated;
    private bool _ready;

    /// <summary>True while a sphere rests in the cup.</summary>
    public bool Seated => _seated;

    /// <summary>True while a carried sphere hangs over the cup, and a release drops it in.</summary>
    public bool Ready => _ready;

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
        var ready = Puzzle?.TargetUnderPointer == Trigger;
        if (seated == _seated && ready == _ready)
            return;
        if (seated && !_seated)
            RoomFeedback.Sound(AudioClipsEnum.Tap);
        _seated = seated;
        _ready = ready;
        if (Rim.IsAlive())
        {
            var material = Rim.Material;
            var colour = ready ? ReadyGlow : seated ? Glow : Color.Black;
            Tweens.KillAll(material);
            Tweens.To(() => material.EmissionColor, c => material.EmissionColor = c, colour, GlowSeconds).SetTarget(material);
        }
    }
}
