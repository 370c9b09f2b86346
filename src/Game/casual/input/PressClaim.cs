using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Who the press under way belongs to. A puzzle that takes a press on one of its objects claims
/// it; the room then never turns the view for that press, in whatever order the two see its frames.
/// </summary>
public sealed class PressClaim : IFrameSystem
{
    private static readonly WorldLocal<PressClaim> Claims = new(() => new PressClaim());

    private int _pressFrame = -1;
    private int _claimedFrame = -2;
    private bool _registered;

    /// <summary>The claim of a world, following its presses from the first use.</summary>
    public static PressClaim For(World world)
    {
        var claim = Claims.For(world);
        if (!claim._registered)
        {
            claim._registered = true;
            world.AddSystem(FramePhase.AfterInput, claim);
            if (world.Input.PointerHeld)
                claim._pressFrame = world.Time.FrameCount;
        }
        return claim;
    }

    /// <summary>True while the pointer is down on a press that a puzzle has claimed.</summary>
    public bool IsClaimed(World world) => world.Input.PointerHeld && _claimedFrame >= _pressFrame;

    /// <summary>Claims the press under way, when the pointer is down.</summary>
    public void Claim(World world)
    {
        if (world.Input.PointerHeld || world.Input.PointerReleased)
            _claimedFrame = world.Time.FrameCount;
    }

    public void Tick(World world)
    {
        if (world.Input.PointerPressed)
            _pressFrame = world.Time.FrameCount;
    }
}
