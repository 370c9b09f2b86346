/*
 * Checks emission, ageing, movement and appearance in a ParticleSystem by stepping a host with a
 * fixed quarter-second frame. The Emitter helper configures the component inside a build batch, so
 * its settings are in place when it wakes and its burst goes out. Tests then call Step and compare
 * counts, ages or positions with values worked out per frame.
 */
using System.Numerics;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tests.Core;
using Keyhollow.Engine.Tests.Mathematics;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    // A quarter second adds up exactly in binary, so ages land on the lifetime without rounding.
    private const float Frame = 0.25f;

    [Fact]
    public void PlayOnAwake_EmitsOneBurst_WhenTheObjectWakes()
    {
        using var host = TestHosts.Strict(Frame);
        var system = Emitter(host, burst: 12);

        Assert.True(system.IsPlaying);
        Assert.Equal(12, system.ParticleCount);
        // The extra step shows that the burst is not repeated on the following frame.
        host.Step();
        Assert.Equal(12, system.ParticleCount);
    }

    [Fact]
    public void Particles_DieAtTheirLifetime_AndABurstOnlySystemStopsPlaying()
    {
        using var host = TestHosts.Strict(Frame);
        var system = Emitter(host, burst: 5, lifetime: 1f);

        // Three frames bring the age to 0.75 of a 1 second lifetime; the fourth reaches exactly 1,
        // which already counts as dead.
        host.Step(3);
        Assert.Equal(5, system.ParticleCount);
        Assert.All(system.Particles.ToArray(), p => Assert.Equal(0.75f, p.NormalizedAge));
        Assert.True(system.IsPlaying);

        host.Step();
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void EmissionRate_CarriesFractionsOver_FromFrameToFrame()
    {
        using var host = TestHosts.Strict(Frame);
        // At 6 per second a frame earns 1.5 particles. The running totals 1.5, 3, 4.5 and 6 give
        // whole counts of 1, 3, 4 and 6, and the long lifetime keeps deaths out of them.
        var system = Emitter(host, burst: 0, rate: 6f, lifetime: 100f);

        var counts = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            counts.Add(system.ParticleCount);
        }

        Assert.Equal([1, 3, 4, 6], counts);
    }

    [Theory]
    [InlineData(10, 4, 4)]
    [InlineData(3, 10, 6)]
    public void Emit_StopsAtThePool_AndShrinkingThePoolDropsTheExtra(int burst, int pool, int expected)
    {
        using var host = TestHosts.Strict(Frame);
        var system = Emitter(host, burst: 0, max: pool);

        // Two calls show the limit applies to the live total: 10 + 10 stops at a pool of 4, while
        // 3 + 3 = 6 fits in 10.
        system.Emit(burst);
        system.Emit(burst);

        Assert.Equal(expected, system.ParticleCount);
        system.MaxParticles = 2;
        Assert.Equal(2, system.ParticleCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => system.MaxParticles = 0);
    }

    [Fact]
    public void Stop_EndsEmission_LiveParticlesFinishTheirLives()
    {
        using var host = TestHosts.Strict(Frame);
        var system = Emitter(host, burst: 4, rate: 8f, lifetime: 1f);
        host.Step();
        var before = system.ParticleCount;

        system.Stop();
        // The oldest particles are at 0.75 after these two frames, so the count must hold. Two
        // more frames carry even those emitted in the first step to their full lifetime.
        host.Step(2);

        Assert.False(system.IsPlaying);
        Assert.Equal(before, system.ParticleCount);
        host.Step(2);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Stop_WithClear_RemovesEveryParticleAtOnce()
    {
        using var host = TestHosts.Strict(Frame);
        var system = Emitter(host, burst: 8);

        system.Stop(clear: true);

        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.Particles.IsEmpty);
    }

    [Fact]
    public void Simulation_MovesByVelocityAndGravity_InWorldSpace()
    {
        using var host = TestHosts.Strict(Frame);
        // A cone of angle 0 leaves no spread, so the one particle leaves straight along +Z at
        // speed 2.
        var system = Emitter(host, burst: 1, lifetime: 10f, speed: 2f, shape: ParticleShape.Cone, cone: 0f, gravity: 1f);
        var start = system.Particles[0];
        // Moving the emitter after the burst must not drag the live particle along.
        system.Transform.Position = new Vector3(50f, 0f, 0f);

        host.Step();

        var moved = system.Particles[0];
        var gravity = new Vector3(0f, -9.81f, 0f);
        var expectedVelocity = start.Velocity + gravity * Frame;
        VectorAssert.Near(new Vector3(0f, 0f, 2f), start.Velocity);
        VectorAssert.Near(expectedVelocity, moved.Velocity);
        // Velocity is updated first and the new value moves the particle: Y velocity becomes
        // -2.4525, so Y shifts by about -0.613 in the frame.
        VectorAssert.Near(start.Position + expectedVelocity * Frame, moved.Position);
    }

    [Fact]
    public void SizeAndColour_FollowTheParticlesAge()
    {
        using var host = TestHosts.Strict(Frame);
        var system = Emitter(host, burst: 1, lifetime: 1f);
        // The look is set after the particle was emitted, so SizeOf and ColorOf are expected to
        // use the system's present settings. At age 0.5 the size is 2 × 0.5 = 1.
        system.StartSize = 2f;
        system.SizeOverLife = Curve.Linear(0f, 1f, 1f, 0f);
        system.StartColor = Color.White;
        system.EndColor = Color.Black;

        host.Step(2);

        var particle = system.Particles[0];
        Assert.Equal(1f, system.SizeOf(particle), 3);
        Assert.Equal(Color.Lerp(Color.White, Color.Black, 0.5f), system.ColorOf(particle));
    }

    /// <summary>
    /// Minimum and maximum speed are set to the same value, which removes randomness from the
    /// speed.
    /// </summary>
    private static ParticleSystem Emitter(HeadlessHost host, int burst, float rate = 0f, float lifetime = 1f, int max = 64,
        float speed = 1f, ParticleShape shape = ParticleShape.Sphere, float cone = 25f, float gravity = 0f)
    {
        ParticleSystem? system = null;
        // Setting properties after a normal AddComponent would be too late for the wake-up burst.
        // The batch must also run its callback before returning, as the result is used at once.
        host.World.BuildBatch(() =>
        {
            system = new SceneObject("Sparks").AddComponent<ParticleSystem>();
            system.BurstCount = burst;
            system.EmissionRate = rate;
            system.Lifetime = lifetime;
            system.MaxParticles = max;
            system.StartSpeedMin = speed;
            system.StartSpeedMax = speed;
            system.Shape = shape;
            system.ConeAngle = cone;
            system.GravityModifier = gravity;
        });
        return system!;
    }
}
