using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Mathematics;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>A viewpoint of the room; its index matches its virtual camera's in the room's lists.</summary>
public sealed class PointOfInterest : Component
{
    // However wide a point's limits, the view never tips over onto the floor or the ceiling.
    private const float MaxPitch = 80f;

    public EventHook OnActivate = new();

    /// <summary>Raised when the view leaves this point for another.</summary>
    public EventHook OnActivateBlink = new();

    public int PointID;
    public bool NeedShowReturnBtn = true;

    /// <summary>How far, in degrees, the look-around may turn left or right of the aim at this point's focus.</summary>
    public float YawLimit = 180f;

    /// <summary>How far, in degrees, the look-around may tip up or down from the aim at this point's focus.</summary>
    public float PitchLimit = MaxPitch;

    public void Activate()
    {
        OnActivate.Invoke();
        // A point that offers no way back (a scripted view) takes the button away while it lasts.
        if (NeedShowReturnBtn)
            GameGUI.Instance?.NextBtnGOShow();
        else
            GameGUI.Instance?.NextHide();
    }

    public void ActivateBlink() => OnActivateBlink.Invoke();

    /// <summary>
    /// The pitch and yaw (x, y, in degrees) a camera at <paramref name="cameraPosition"/> may take
    /// when it asks for <paramref name="wanted"/>, coming from <paramref name="current"/>: kept within
    /// the limits round the aim at the focus. A view already beyond them may turn back, never further out.
    /// </summary>
    public Vector2 ClampLook(Vector3 cameraPosition, Vector2 current, Vector2 wanted)
    {
        var focus = AimAtFocus(cameraPosition);
        var yaw = focus.Y + Limit(MathEx.DeltaAngle(focus.Y, current.Y), MathEx.DeltaAngle(focus.Y, wanted.Y), YawLimit);
        var pitch = focus.X + Limit(MathEx.DeltaAngle(focus.X, current.X), MathEx.DeltaAngle(focus.X, wanted.X), PitchLimit);
        return new Vector2(MathEx.Clamp(pitch, -MaxPitch, MaxPitch), yaw);
    }

    /// <summary>The pitch and yaw (x, y, in degrees, pitch positive downwards) of a view from <paramref name="cameraPosition"/> straight at the focus.</summary>
    public Vector2 AimAtFocus(Vector3 cameraPosition) => AimAt(cameraPosition, Transform.Position);

    /// <summary>The pitch and yaw (x, y, in degrees, pitch positive downwards) of a view from one point to another.</summary>
    public static Vector2 AimAt(Vector3 from, Vector3 to)
    {
        var direction = to - from;
        var flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        return new Vector2(-MathF.Atan2(direction.Y, flat), MathF.Atan2(direction.X, direction.Z)) * MathEx.Rad2Deg;
    }

    private static float Limit(float current, float wanted, float limit) =>
        MathEx.Clamp(wanted, MathF.Min(-limit, current), MathF.Max(limit, current));
}
