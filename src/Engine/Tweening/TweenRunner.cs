namespace Keyhollow.Engine.Tweening;

/// <summary>Plays a world's free-standing tweens once a frame, after routines, in creation order.</summary>
internal sealed class TweenRunner : IFrameSystem
{
    private static readonly WorldLocal<TweenRunner> Instances = new(Create);

    private readonly List<Tween> _tweens = [];

    public IReadOnlyList<Tween> Tweens => _tweens;

    public static TweenRunner For(World world) => Instances.For(world);

    public void Add(Tween tween) => _tweens.Add(tween);

    public void Tick(World world)
    {
        int frame = world.Time.FrameCount;
        float delta = world.Time.DeltaTime;
        // Tweens started from completion callbacks join this pass and show their start at once.
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.Owner is not null || !tween.IsActive)
                continue;
            tween.Goto(tween.IsBornIn(frame) ? tween.Elapsed : tween.Elapsed + delta);
        }
        _tweens.RemoveAll(static tween => tween.Owner is not null || !tween.IsActive);
    }

    private static TweenRunner Create()
    {
        var runner = new TweenRunner();
        World.Current.AddSystem(FramePhase.AfterUpdate, runner);
        return runner;
    }
}
