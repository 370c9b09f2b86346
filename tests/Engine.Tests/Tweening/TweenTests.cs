/*
 * Exercises single tweens on a headless host that advances 0.1 seconds a frame. A test creates
 * tweens through Tweens.To or the Transform extensions, steps the host a counted number of frames,
 * and compares values and the tween's state flags. Step counts often go a frame or more past the
 * nominal end, so that the tween has surely finished when its end value is checked. TweenStarter
 * serves the one case where a tween must be born inside a frame.
 */
using System.Numerics;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Tests.Core;
using Keyhollow.Engine.Tests.Mathematics;
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Strict(0.1f);
    /// <summary>
    /// Tweened by the getter and setter lambdas of several tests; a test may also write it directly
    /// to see when a tween reads its start.
    /// </summary>
    private float _value;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Tween_LinearValue_IsHalfwayAtHalfTimeAndExactAtEnd()
    {
        _value = 0.1f;
        Tweens.To(() => _value, v => _value = v, 0.7f, 1f).SetEase(Ease.Linear);

        _host.Step(5);
        Assert.Equal(0.4f, _value, 1e-4f);

        _host.Step(6);
        // No tolerance here: the tween has to land on the end value itself, not on an interpolated
        // result that rounding moved slightly.
        Assert.Equal(0.7f, _value);
    }

    [Fact]
    public void Tween_Delay_HoldsStartUntilItPassesAndReadsStartThen()
    {
        _value = 0f;
        var tween = Tweens.To(() => _value, v => _value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        _host.Step(3);
        Assert.Equal(0f, _value);
        Assert.False(tween.HasStarted);

        // Changed while the delay still runs, so a start value captured at creation would show up
        // as 0 instead of 4.
        _value = 4f;
        _host.Step(5);
        Assert.Equal(4f, tween.StartValue);
        // Eight frames minus the 0.5 s delay leave 0.3 s of play: 4 + (10 - 4) * 0.3 = 5.8.
        Assert.Equal(5.8f, _value, 1e-4f);
    }

    [Fact]
    public void Tween_Completion_RunsOnceAndMarksComplete()
    {
        int completions = 0;
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 0.3f).OnComplete(() => completions++);

        _host.Step(10);

        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Tween_Kill_StopsWithoutCompletionUnlessAskedToComplete()
    {
        int completions = 0;
        var killed = Tweens.To(() => _value, v => _value = v, 1f, 1f).OnComplete(() => completions++);
        float other = 0f;
        // Adding 10 here and 1 above makes the total tell which completion ran: 10 means only this
        // one, once.
        var finished = Tweens.To(() => other, v => other = v, 5f, 1f).OnComplete(() => completions += 10);
        _host.Step(2);
        float atKill = _value;

        killed.Kill();
        finished.Kill(complete: true);
        // The repeat must do nothing, or completions would reach 20.
        finished.Kill(complete: true);
        _host.Step(20);

        Assert.Equal(atKill, _value);
        Assert.Equal(5f, other);
        Assert.Equal(10, completions);
        Assert.False(killed.IsComplete);
    }

    [Fact]
    public void Tween_TargetDestroyed_DiesSilently()
    {
        var target = new SceneObject("Box");
        int completions = 0;
        var tween = target.Transform.TweenPosition(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => completions++);
        _host.Step(2);

        target.Destroy();
        _host.Step(20);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        // Destroying the target ends the tween like a plain kill: it is inactive, but neither
        // complete nor reported as such.
        Assert.Equal(0, completions);
    }

    [Fact]
    public void KillAll_Target_KillsOnlyThatTargetsTweens()
    {
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        var a = first.Transform.TweenScale(2f, 1f);
        var b = first.Transform.TweenLocalX(3f, 1f);
        var c = second.Transform.TweenScale(2f, 1f);

        // No frame is stepped before the checks, so the kill must take effect within the call, and
        // the return value counts the tweens it ended.
        int killed = Tweens.KillAll(first.Transform);

        Assert.Equal(2, killed);
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.True(c.IsActive);
    }

    [Fact]
    public void Tween_Loops_YoyoEndsBackAtStartRestartRepeats()
    {
        float yoyo = 0f;
        float restart = 0f;
        Tweens.To(() => yoyo, v => yoyo = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Tweens.To(() => restart, v => restart = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart);

        _host.Step(7);
        // 0.7 s is 0.2 s into the second pass of 0.5 s. Yoyo is on its way back at 1 - 0.4 = 0.6,
        // while Restart began again from 0 and stands at 0.4.
        Assert.Equal(0.6f, yoyo, 1e-4f);
        Assert.Equal(0.4f, restart, 1e-4f);

        _host.Step(10);
        // An even number of yoyo passes finishes at the start value; Restart finishes each pass,
        // and so the last, at the end value.
        Assert.Equal(0f, yoyo);
        Assert.Equal(1f, restart);
    }

    [Fact]
    public void TweenLocalY_MovesOneAxisAndLeavesTheOthers()
    {
        var box = new SceneObject("Box");
        box.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        box.Transform.TweenLocalY(5f, 1f);
        _host.Step(5);

        // Moves X in mid-flight. A tween that wrote back a whole position stored at its start
        // would reset X to 1.
        box.Transform.LocalPosition = box.Transform.LocalPosition with { X = 9f };
        _host.Step(6);

        VectorAssert.Near(new Vector3(9f, 5f, 3f), box.Transform.LocalPosition);
    }

    [Fact]
    public void TweenLookAt_EndsFacingThePoint()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 1f, 0f);
        var point = new Vector3(3f, 4f, 5f);

        camera.Transform.TweenLookAt(point, 0.5f, Vector3.UnitY);
        _host.Step(6);

        // Compares directions rather than rotations, so the roll about the view axis is not
        // checked.
        VectorAssert.Near(Vector3.Normalize(point - camera.Transform.Position), camera.Transform.Forward);
    }

    [Fact]
    public void TweenRotation_Euler_EndsOnThatRotation()
    {
        var box = new SceneObject("Box");
        box.Transform.TweenRotation(new Vector3(0f, 90f, 0f), 0.5f);

        _host.Step(6);

        // The angles are in degrees: a quarter turn about Y leaves Forward on +X.
        VectorAssert.Near(Vector3.UnitX, box.Transform.Forward);
    }

    [Fact]
    public void Tween_ColorAndVector_EndExactly()
    {
        var color = Color.Black;
        var vector = Vector3.Zero;
        Tweens.To(() => color, c => color = c, new Color(0.3f, 0.6f, 0.9f, 0.5f), 0.7f);
        Tweens.To(() => vector, v => vector = v, new Vector3(0.3f, -7f, 11f), 0.7f);

        _host.Step(8);

        // Exact equality again, now for types with several components and under the default ease,
        // since no SetEase is called.
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, 0.5f), color);
        Assert.Equal(new Vector3(0.3f, -7f, 11f), vector);
    }

    [Fact]
    public void Tween_CreatedInAFrame_StartsCountingFromTheNextFrame()
    {
        var starter = new SceneObject("Starter").AddComponent<TweenStarter>();
        starter.Start = () => Tweens.To(() => _value, v => _value = v, 1f, 1f).SetEase(Ease.Linear);

        // The tween is created during this frame's update and must not advance in it. If it did,
        // the next five frames would end at 0.6 instead of 0.5.
        _host.Step();
        Assert.Equal(0f, _value);

        _host.Step(5);
        Assert.Equal(0.5f, _value, 1e-4f);
    }
}
