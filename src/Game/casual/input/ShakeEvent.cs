using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Mathematics;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// One running shake: walks through a Perlin noise field at the preset's frequency and scales the
/// result by the preset's envelope over its age. A long event ignores its remaining time and
/// jitters its envelope instead, for as long as its owner keeps it on.
/// </summary>
public sealed class ShakeEvent
{
    private const float NoiseFieldSpan = 32f;

    public Vector3 Noise;
    public bool IsLong { get; }
    private readonly float _duration;
    private float _timeRemaining;
    private readonly ShakePreset _shakePreset;
    private Vector3 _noiseOffset;
    public Transform? ShakedTransform;

    public ShakeEvent(ShakePreset shakePreset, bool isLong = false)
    {
        ArgumentNullException.ThrowIfNull(shakePreset);
        _shakePreset = shakePreset;
        IsLong = isLong;
        _duration = _timeRemaining = shakePreset.duration;
        var random = World.Current.Random;
        _noiseOffset = new Vector3(random.Range(0f, NoiseFieldSpan), random.Range(0f, NoiseFieldSpan), random.Range(0f, NoiseFieldSpan));
    }

    public ShakePreset.Target Target => _shakePreset.target;

    public bool IsAlive() => _timeRemaining > 0f;

    public float GetAgePercent() =>
        IsLong ? World.Current.Random.Range(0.01f, 0.3f) : _duration > 0f ? 1f - _timeRemaining / _duration : 1f;

    public void Update()
    {
        var deltaTime = World.Current.Time.DeltaTime;
        _timeRemaining -= deltaTime;
        _noiseOffset += new Vector3(deltaTime * _shakePreset.frequency);
        Noise = new Vector3(
            PerlinNoise.Sample(_noiseOffset.X, 0f),
            PerlinNoise.Sample(_noiseOffset.Y, 1f),
            PerlinNoise.Sample(_noiseOffset.Z, 2f));
        Noise = (Noise - new Vector3(0.5f)) * _shakePreset.amplitude;
        Noise *= _shakePreset.blendOverLifetime.Evaluate(GetAgePercent());
    }

    public void ShakeTransform(Transform? shakedTransform)
    {
        if (!shakedTransform.IsAlive())
            return;
        if (_shakePreset.target == ShakePreset.Target.Rotation)
        {
            shakedTransform.LocalPosition = Vector3.Zero;
            shakedTransform.LocalEulerAngles = Noise;
        }
        else
        {
            shakedTransform.LocalPosition = Noise;
            shakedTransform.LocalEulerAngles = Vector3.Zero;
        }
    }

    public void ShakeInnerTransform() => ShakeTransform(ShakedTransform);
}
