using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Flies coin icons from a point in the room to the coins counter, each on its own eased curve,
/// one after another. The icons are the content's; they rest hidden between flights. It also tells
/// how long a delayed coins count-up waits before it starts and how long it lasts.
/// </summary>
public sealed class CoinsCollectEffect : Component
{
    public float SummaryDelayForIncreaseCoins = 0.2f;
    public float DelayBeforeIncreaseCoins = 1f;
    public float FlightSeconds = 0.75f;
    public float StaggerSeconds = 0.03f;
    public float Spread = 70f;

    /// <summary>The icons that fly, children of a rect stretched over the whole canvas.</summary>
    public List<RectTransform> Icons = [];

    /// <summary>Where the icons land: the counter's coin.</summary>
    public RectTransform? Target;

    private Flight[] _flights = [];

    public bool IsPlaying
    {
        get
        {
            foreach (var flight in _flights)
                if (flight.Active)
                    return true;
            return false;
        }
    }

    /// <summary>Starts the icons at the screen point under <paramref name="worldPosition"/>; off screen they start from the centre.</summary>
    public void Play(Vector3 worldPosition)
    {
        var screen = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
        if (Camera.MainOf(World) is { } camera)
        {
            var point = camera.WorldToScreenPoint(worldPosition);
            if (point.Z > 0f)
                screen = new Vector2(point.X, point.Y);
        }
        PlayFromScreen(screen);
    }

    public void PlayFromScreen(Vector2 screenPoint)
    {
        if (!Target.IsAlive() || Icons.Count == 0)
            return;
        if (_flights.Length != Icons.Count)
            _flights = new Flight[Icons.Count];
        var end = Target.GetScreenRect().Center;
        for (var i = 0; i < _flights.Length; i++)
        {
            var scatter = new Vector2(Random.Range(-Spread, Spread), Random.Range(-Spread, Spread));
            var from = screenPoint + scatter * 0.4f;
            var bend = Vector2.Lerp(from, end, 0.35f) + new Vector2(scatter.X, Math.Abs(scatter.Y) + Spread);
            _flights[i] = new Flight(from, bend, end, -i * StaggerSeconds, true);
            if (Icons[i].IsAlive())
                Icons[i].SceneObject.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        for (var i = 0; i < _flights.Length; i++)
        {
            ref var flight = ref _flights[i];
            if (!flight.Active)
                continue;
            flight.Age += Time.DeltaTime;
            var icon = Icons[i];
            if (!icon.IsAlive())
            {
                flight.Active = false;
                continue;
            }
            if (flight.Age < 0f)
                continue;
            var t = Math.Clamp(flight.Age / FlightSeconds, 0f, 1f);
            if (t >= 1f)
            {
                flight.Active = false;
                icon.SceneObject.SetActive(false);
                continue;
            }
            var e = Easing.Evaluate(Ease.InOutQuad, t);
            var a = Vector2.Lerp(flight.From, flight.Bend, e);
            var b = Vector2.Lerp(flight.Bend, flight.To, e);
            Place(i, Vector2.Lerp(a, b, e));
        }
    }

    private void Place(int index, Vector2 screenPoint)
    {
        var icon = Icons[index];
        if (!icon.IsAlive())
            return;
        var scale = icon.Transform.Parent?.SceneObject.GetComponent<RectTransform>()?.ScreenScale.X ?? 1f;
        icon.AnchoredPosition = screenPoint / (scale <= 0f ? 1f : scale);
        icon.SceneObject.SetActive(true);
    }

    private record struct Flight(Vector2 From, Vector2 Bend, Vector2 To, float Age, bool Active);
}
