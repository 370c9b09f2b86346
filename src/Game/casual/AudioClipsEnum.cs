/*
 * Keys that AudioManager looks up in an AudioConfig to find a clip's position.
 */
namespace CopperFinch.Casual.SDK;

/// <summary>The sound effect ids.</summary>
public enum AudioClipsEnum
{
    CoinCollected = 0,
    Finish = 1,
    Tap = 2,
    Deceleration = 3,
    SkinSelect = 4,
    SkinSelectFinish = 5,
    Water = 6,
    Impact = 7,
    Beep = 8,
}
