namespace CopperFinch.Casual.Keyhollow;

/// <summary>A key of the lock panel and the character it types.</summary>
public sealed class LockPanelButtonData : SimpleClickableData
{
    public char Symbol;
}
