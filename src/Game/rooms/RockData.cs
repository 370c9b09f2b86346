using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>A group of rocks that content can let fall all at once.</summary>
public sealed class RockData : Component
{
    public Rigidbody?[] Rocks = [];

    public void DestroyRock()
    {
        foreach (var rock in Rocks)
            if (rock.IsAlive())
                rock.IsKinematic = false;
    }
}
