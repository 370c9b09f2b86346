namespace Keyhollow.Engine.Rendering;

/// <summary>
/// The world's hint outline: a few objects drawn with a thick rim of one colour round their
/// silhouette, for a while, so a player who asked for help sees what to use. Apart from the hover
/// highlight, so the two never fight over one object's look.
/// </summary>
public sealed class HintOutline
{
    private static readonly WorldLocal<HintOutline> Outlines = new(() => new HintOutline());

    private readonly List<SceneObject> _objects = [];
    private double _until = double.NegativeInfinity;

    public static HintOutline For(World world) => Outlines.For(world);

    /// <summary>A cold bright cyan: no room's palette and no hover wash comes near it.</summary>
    public Color Color { get; set; } = new(0.25f, 0.95f, 1f);

    /// <summary>How far the rim stands out from the object's surface, in world units.</summary>
    public float Width { get; set; } = 0.015f;

    /// <summary>The objects outlined now; empty once their time is over.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Outlines these objects, and their children, until <paramref name="seconds"/> of game time have passed.</summary>
    public void Show(World world, IEnumerable<SceneObject> objects, float seconds)
    {
        _objects.Clear();
        _objects.AddRange(objects.Where(o => o.IsAlive()));
        _until = world.Time.Time + seconds;
    }

    public void Clear()
    {
        _objects.Clear();
        _until = double.NegativeInfinity;
    }

    /// <summary>True while an outline is up; clears the list once its time is over.</summary>
    public bool Active(World world)
    {
        if (_objects.Count > 0 && world.Time.Time >= _until)
            _objects.Clear();
        return _objects.Count > 0;
    }

    /// <summary>True when the renderer belongs to an outlined object or one of its children.</summary>
    public bool IsOutlined(MeshRenderer renderer)
    {
        var transform = renderer.Transform;
        for (var i = 0; i < _objects.Count; i++)
        {
            var outlined = _objects[i];
            if (outlined.IsAlive() && (transform == outlined.Transform || transform.IsChildOf(outlined.Transform)))
                return true;
        }
        return false;
    }
}
