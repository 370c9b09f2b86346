namespace Keyhollow.Engine.UI;

/// <summary>The look a selectable shows for the pointer's relation to it.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
