namespace Keyhollow.Engine.UI;

/// <summary>Whether text breaks into lines at the width of its box.</summary>
public enum TextWrapMode
{
    /// <summary>Breaks at spaces so lines fit the box; a single word wider than the box keeps its own line.</summary>
    Wrap,

    /// <summary>Only line breaks in the text start new lines.</summary>
    Overflow,
}
