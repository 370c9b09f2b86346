/*
 * Plays text tweens at 0.1 seconds a frame with _shown.Add as the setter, so _shown holds the
 * strings the tween wrote, in order. The last entry is checked for the final text and earlier ones
 * for what appeared on the way. Tests that look at intermediate text set a linear ease, which
 * makes the revealed part grow evenly with time.
 */
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Tests.Core;
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Engine.Tests.Tweening;

public sealed class TextTweenTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Strict(0.1f);
    private readonly List<string> _shown = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Text_Scrambled_ShowsRevealedPrefixThenLettersAndDigitsAndEndsExactly()
    {
        Tweens.Text(_shown.Add, "OPEN", 1f, ScrambleMode.All).SetEase(Ease.Linear);

        _host.Step(5);
        string halfway = _shown[^1];
        Assert.Equal(4, halfway.Length);
        Assert.StartsWith("OP", halfway);
        // Half the time reveals two of the four characters; the other two are random fill that
        // already takes up its place.
        Assert.All(halfway[2..], ch => Assert.True(char.IsAsciiLetterOrDigit(ch)));

        _host.Step(6);
        Assert.Equal("OPEN", _shown[^1]);
    }

    [Fact]
    public void Text_RichText_KeepsTagsWholeOnEveryFrame()
    {
        const string end = "<color=#00FF00>AB</color><b>CD</b>";
        Tweens.Text(_shown.Add, end, 1f, ScrambleMode.All).SetEase(Ease.Linear);

        _host.Step(11);

        Assert.Equal(end, _shown[^1]);
        foreach (string frame in _shown)
        {
            Assert.StartsWith("<color=#00FF00>", frame);
            Assert.EndsWith("</b>", frame);
            Assert.Contains("</color><b>", frame);
            string visible = frame.Replace("<color=#00FF00>", "").Replace("</color>", "").Replace("<b>", "").Replace("</b>", "");
            // With the tags stripped, four characters must remain on every frame, which shows that
            // markup is neither scrambled nor counted as text.
            Assert.Equal(4, visible.Length);
        }
    }

    [Fact]
    public void Text_WithoutScramble_GrowsCharacterByCharacter()
    {
        Tweens.Text(_shown.Add, "ERROR", 1f).SetEase(Ease.Linear);

        _host.Step(11);

        // Five characters over ten frames leave some prefixes unchanged from one frame to the
        // next, so repeats are dropped before comparing.
        Assert.Equal(["", "E", "ER", "ERR", "ERRO", "ERROR"], _shown.Distinct());
    }

    [Fact]
    public void Text_WithDelayAndCompletion_CompletesOnceAtDelayPlusDuration()
    {
        int completions = 0;
        Tweens.Text(_shown.Add, "7", 1f, ScrambleMode.All).SetDelay(0.5f).OnComplete(() => completions++);

        // 14 frames are 1.4 s, just short of 0.5 + 1; the two after them pass it.
        _host.Step(14);
        Assert.Equal(0, completions);
        _host.Step(2);

        Assert.Equal(1, completions);
        Assert.Equal("7", _shown[^1]);
    }
}
