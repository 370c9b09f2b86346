using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// One tap's gauge telling the player whether the tap is set: while its needle stands inside the
/// painted band, the band and the needle light up and a click is heard on the way in. Inside the
/// band is what the sink counts when a tap is let go.
/// </summary>
public sealed class TapGauge : Component
{
    public SinkData? Sink;
    public bool Left;
    public MeshRenderer? Band;
    public MeshRenderer? Needle;
    public Color BandDim = Color.FromBytes(0x10, 0x38, 0x18);
    public Color BandLit = Color.FromBytes(0x50, 0xF0, 0x70);
    public Color NeedleDim = Color.Black;
    public Color NeedleLit = Color.FromBytes(0x40, 0xC0, 0x58);

    private bool _set;
    private bool _shown;

    /// <summary>True while the tap's value lies inside its band.</summary>
    public bool Set => _set;

    protected override void OnUpdate()
    {
        if (Sink is null)
            return;
        var value = Left ? Sink.Values.X : Sink.Values.Y;
        var band = Left ? Sink.LeftCorrect : Sink.RightCorrect;
        var set = band.X < value && value < band.Y;
        if (set == _set && _shown)
            return;
        if (set && !_set && Sink.IsEnabled)
            RoomFeedback.Sound(AudioClipsEnum.Tap);
        _set = set;
        _shown = true;
        if (Band.IsAlive())
            Band.Material.EmissionColor = set ? BandLit : BandDim;
        if (Needle.IsAlive())
            Needle.Material.EmissionColor = set ? NeedleLit : NeedleDim;
    }
}
