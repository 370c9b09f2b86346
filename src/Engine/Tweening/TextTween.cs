namespace Keyhollow.Engine.Tweening;

/// <summary>
/// Reveals a text from its first visible character to its last. Rich-text tags such as
/// &lt;color=#00FF00&gt; and &lt;b&gt; are never cut or scrambled: they stay in place from the first
/// frame, and only the characters between them are revealed.
/// </summary>
public sealed class TextTween : Tween
{
    private const string ScrambleCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    private readonly Action<string> _set;
    private readonly string _end;
    private readonly bool[] _isMarkup;
    private readonly int _visibleCount;
    private readonly char[] _buffer;
    private readonly ScrambleMode _scramble;
    private int _shownCount = -1;

    internal TextTween(Action<string> set, string endText, float duration, ScrambleMode scramble, bool richText)
        : base(duration)
    {
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _end = endText ?? string.Empty;
        _scramble = scramble;
        _isMarkup = richText ? RichTextMarkup.Mark(_end) : new bool[_end.Length];
        _visibleCount = _isMarkup.Count(static markup => !markup);
        _buffer = new char[_end.Length];
    }

    public string EndText => _end;

    protected override void CaptureStart()
    {
    }

    protected override void Render(float easedProgress)
    {
        int revealed = easedProgress >= 1f ? _visibleCount : Math.Clamp((int)(easedProgress * _visibleCount), 0, _visibleCount);
        if (revealed == _visibleCount)
        {
            _shownCount = revealed;
            _set(_end);
            return;
        }
        // Without scrambling the text only changes when another character comes into view.
        if (_scramble == ScrambleMode.None && revealed == _shownCount)
            return;
        _shownCount = revealed;

        EngineRandom random = World.Random;
        int length = 0;
        int visible = 0;
        for (int i = 0; i < _end.Length; i++)
        {
            if (_isMarkup[i])
            {
                _buffer[length++] = _end[i];
                continue;
            }
            if (visible < revealed)
                _buffer[length++] = _end[i];
            else if (_scramble == ScrambleMode.All)
                _buffer[length++] = ScrambleCharacters[random.Range(0, ScrambleCharacters.Length)];
            visible++;
        }
        _set(new string(_buffer, 0, length));
    }
}
