using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms;

/// <summary>Watches the wall's rocks and raises <see cref="Knocked"/> once for each the hammer knocks loose.</summary>
public sealed class RockFall : Component
{
    private readonly List<SceneObject> _rocks = [];

    public EventHook Knocked = new();

    public int KnockedCount { get; private set; }

    public void Track(SceneObject rock) => _rocks.Add(rock);

    protected override void OnUpdate()
    {
        for (var i = _rocks.Count - 1; i >= 0; i--)
        {
            var rock = _rocks[i];
            if (rock.IsAlive() && rock.Layer != HammerTrigger.KNOCKED_LAYER)
                continue;
            _rocks.RemoveAt(i);
            KnockedCount++;
            Knocked.Invoke();
        }
    }
}
