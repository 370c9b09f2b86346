/*
 * Runs tween sequences on a headless host whose frame lasts 0.1 seconds, so Step(5) moves the
 * timeline by half a second; one test makes its own host with longer frames. Each test builds a
 * sequence, steps the host and then compares the tweened locals. Where order matters, completions
 * and callbacks also write to _journal, and the whole list is compared.
 */
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Tests.Core;
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Strict(0.1f);
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Sequence_AppendJoinInterval_RunInTimelineOrder()
    {
        float a = 0f, b = 0f, c = 0f;
        // Join starts b together with a, and the interval counts from the later end, which is b's
        // at 1 s. The callback therefore falls at 1.5 s, and c runs from there to 2 s.
        var sequence = Tweens.Sequence()
            .Append(Linear(() => a, v => a = v, 1f, 0.5f).OnComplete(() => _journal.Add("a")))
            .Join(Linear(() => b, v => b = v, 1f, 1f).OnComplete(() => _journal.Add("b")))
            .AppendInterval(0.5f)
            .AppendCallback(() => _journal.Add("callback"))
            .Append(Linear(() => c, v => c = v, 1f, 0.5f).OnComplete(() => _journal.Add("c")));
        sequence.OnComplete(() => _journal.Add("sequence"));

        Assert.Equal(2f, sequence.Duration, 1e-5f);
        _host.Step(5);
        Assert.Equal(1f, a);
        Assert.Equal(0.5f, b, 1e-4f);
        Assert.Equal(0f, c);

        _host.Step(12);
        // 17 frames make 1.7 s, which is 0.2 s into c's 0.5 s, hence 0.4.
        Assert.Equal(0.4f, c, 1e-4f);
        Assert.Equal(["a", "b", "callback"], _journal);

        _host.Step(5);
        Assert.Equal(1f, c);
        Assert.Equal(["a", "b", "callback", "c", "sequence"], _journal);
    }

    [Fact]
    public void Sequence_ChainedTweensOnOneValue_EachStartsWhereThePreviousEnded()
    {
        float value = 0f;
        Tweens.Sequence()
            .Append(Linear(() => value, v => value = v, 10f, 0.5f))
            .Append(Linear(() => value, v => value = v, 20f, 0.5f));

        _host.Step(7);

        // At 0.7 s the second tween is 0.2 / 0.5 = 0.4 of the way from 10 to 20. Had it read its
        // start when it was built, while value was 0, the result would be 8.
        Assert.Equal(14f, value, 1e-3f);
    }

    [Fact]
    public void Sequence_OneFrameOverEverything_CompletesEveryPartInOrder()
    {
        // A single frame of 1 s spans the whole 0.2 s timeline, so nothing may be skipped or
        // reordered when several parts fall due at once.
        using var host = TestHosts.Strict(1f);
        float value = 0f;
        var sequence = Tweens.Sequence()
            .Append(Linear(() => value, v => value = v, 3f, 0.1f).OnComplete(() => _journal.Add("first")))
            .AppendCallback(() => _journal.Add("middle"))
            .Append(Linear(() => value, v => value = v, 7f, 0.1f).OnComplete(() => _journal.Add("second")));

        host.Step();

        Assert.True(sequence.IsComplete);
        Assert.Equal(7f, value);
        Assert.Equal(["first", "middle", "second"], _journal);
    }

    [Fact]
    public void Sequence_Insert_StartsTheTweenAtItsTime()
    {
        float value = 0f;
        var sequence = Tweens.Sequence().Insert(1f, Linear(() => value, v => value = v, 1f, 1f));

        _host.Step(9);
        Assert.Equal(0f, value);
        _host.Step(6);

        Assert.Equal(0.5f, value, 1e-4f);
        Assert.Equal(2f, sequence.Duration, 1e-5f);
    }

    [Fact]
    public void Sequence_Killed_StopsItsTweensAndCallbacks()
    {
        float value = 0f;
        var sequence = Tweens.Sequence()
            .Append(Linear(() => value, v => value = v, 1f, 1f))
            .AppendCallback(() => _journal.Add("callback"));
        _host.Step(3);

        sequence.Kill();
        // These frames run past 1 s, where the callback was due, so an empty journal proves the
        // kill reached it too.
        _host.Step(20);

        Assert.Equal(0.3f, value, 1e-4f);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Sequence_TweenOfDestroyedTarget_IsSkippedAndTheRestGoesOn()
    {
        var doomed = new SceneObject("Doomed");
        float value = 0f;
        var sequence = Tweens.Sequence()
            .Append(doomed.Transform.TweenLocalX(5f, 0.5f))
            .Append(Linear(() => value, v => value = v, 1f, 0.5f));
        // The target goes before the first frame, so its tween never runs, yet the sequence must
        // not stall on it.
        doomed.Destroy();

        _host.Step(12);

        Assert.True(sequence.IsComplete);
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// The linear ease keeps expected values proportional to elapsed time.
    /// </summary>
    private static ValueTween<float> Linear(Func<float> get, Action<float> set, float end, float duration) =>
        Tweens.To(get, set, end, duration).SetEase(Ease.Linear);
}
