namespace Keyhollow.Engine.UI;

/// <summary>The pointer events the router sends.</summary>
internal enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    Drag,
}
