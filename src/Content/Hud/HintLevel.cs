namespace Keyhollow.Content.Hud;

/// <summary>How much a hint gives away: a nudge, then a pointer, then a show of the very object.</summary>
public enum HintLevel
{
    Nudge = 0,
    Pointer = 1,
    Show = 2,
}
