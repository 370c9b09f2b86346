namespace Keyhollow.Engine.Animation;

/// <summary>Moves a world's animators and clip players once a frame, after routines, in the order they were enabled.</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private static readonly WorldLocal<AnimationSystem> Instances = new(Create);

    private readonly List<IAnimationDriver?> _drivers = [];

    public static AnimationSystem For(World world) => Instances.For(world);

    public void Add(IAnimationDriver driver) => _drivers.Add(driver);

    // The slot is cleared rather than removed, so a driver switched off from an event mid-pass does not shift the others.
    public void Remove(IAnimationDriver driver)
    {
        int index = _drivers.IndexOf(driver);
        if (index >= 0)
            _drivers[index] = null;
    }

    public void Tick(World world)
    {
        int frame = world.Time.FrameCount;
        float delta = world.Time.DeltaTime;
        for (int i = 0; i < _drivers.Count; i++)
            _drivers[i]?.Animate(frame, delta);
        _drivers.RemoveAll(static driver => driver is null);
    }

    private static AnimationSystem Create()
    {
        var system = new AnimationSystem();
        World.Current.AddSystem(FramePhase.AfterUpdate, system);
        return system;
    }
}
