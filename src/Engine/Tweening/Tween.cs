namespace Keyhollow.Engine.Tweening;

/// <summary>
/// A running change of something over game time: waits its delay, captures where it starts, plays
/// its passes under an ease and completes once. A tween advances by the frame time of every frame
/// after the one it was created in; inside a <see cref="Sequence"/> the sequence drives it instead.
/// </summary>
public abstract class Tween
{
    private readonly int _bornFrame;
    private Action? _onComplete;
    private double _elapsed;
    private bool _started;
    private bool _killed;
    private int _pass;

    protected Tween(float duration)
    {
        World = World.Current;
        _bornFrame = World.Time.FrameCount;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        TweenRunner.For(World).Add(this);
    }

    /// <summary>Seconds of one pass, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds to wait before the start values are taken and the first pass begins.</summary>
    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Passes to play; -1 repeats for ever (and never completes).</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>What the tween animates; once it is a destroyed scene object, component or transform the tween dies silently.</summary>
    public object? Target { get; set; }

    /// <summary>Seconds since the tween was created, delay included, in its own timeline.</summary>
    public double Elapsed => _elapsed;

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !_killed && !IsComplete;

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has passed and the start values were taken.</summary>
    public bool HasStarted => _started;

    /// <summary>Delay plus every pass; infinite for endless loops.</summary>
    public float TotalLength => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal World World { get; }

    internal Sequence? Owner { get; set; }

    internal bool IsBornIn(int frame) => _bornFrame == frame;

    internal bool IsKilled => _killed;

    public void SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(count, 1);
        LoopType = type;
    }

    /// <summary>Adds an action to run once when the tween completes; killing without completing skips it.</summary>
    public void AddCompletion(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _onComplete += action;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
        {
            if (!_started)
            {
                _started = true;
                CaptureStart();
            }
            int lastPass = Loops < 0 ? 0 : Loops - 1;
            RenderPass(lastPass, 1f);
            Finish();
        }
        _killed = true;
    }

    /// <summary>Moves the tween to a point of its own timeline, rendering and completing as that point asks.</summary>
    internal void Goto(double time)
    {
        if (_killed)
            return;
        if (!TargetIsAlive())
        {
            _killed = true;
            return;
        }
        _elapsed = time;
        if (time < Delay)
        {
            if (_started)
                RenderPass(0, 0f);
            _pass = 0;
            return;
        }
        if (!_started)
        {
            _started = true;
            CaptureStart();
        }

        double active = time - Delay;
        bool finished = Duration <= 0f || (Loops >= 0 && active >= Duration * Loops);
        int pass;
        float fraction;
        if (finished)
        {
            pass = Loops < 0 ? 0 : Loops - 1;
            fraction = 1f;
        }
        else
        {
            pass = (int)(active / Duration);
            fraction = (float)(active / Duration - pass);
        }

        if (pass > _pass)
        {
            // Close the pass that was running so a restart sets off from a clean end.
            RenderPass(_pass, 1f);
            if (LoopType == LoopType.Restart)
                OnRestart();
        }
        _pass = pass;
        RenderPass(pass, fraction);
        if (finished && !_killed)
            Finish();
    }

    /// <summary>Puts a started tween back on its start values.</summary>
    internal void Rewind()
    {
        if (_started && !_killed)
            RenderPass(0, 0f);
        _pass = 0;
    }

    /// <summary>Reads the start values; runs once, when the delay has passed.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows the state at eased progress 0..1 (past either end for overshooting eases).</summary>
    protected abstract void Render(float easedProgress);

    /// <summary>A restart loop begins a new pass.</summary>
    private protected virtual void OnRestart()
    {
    }

    private void RenderPass(int pass, float fraction)
    {
        bool backward = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        Render(Easing.Evaluate(Ease, backward ? 1f - fraction : fraction));
    }

    private void Finish()
    {
        if (IsComplete)
            return;
        IsComplete = true;
        if (_onComplete is { } callback)
        {
            _onComplete = null;
            World.RunGuarded(callback);
        }
    }

    private bool TargetIsAlive() => Target switch
    {
        SceneObject sceneObject => sceneObject.IsAlive(),
        Component component => component.IsAlive(),
        Transform transform => transform.IsAlive(),
        _ => true,
    };
}
