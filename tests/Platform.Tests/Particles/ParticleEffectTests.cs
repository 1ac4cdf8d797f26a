/*
 * Drives a ParticleEffect through engine frames and checks emission, ageing, motion, limits and
 * repeatability. The constructor makes one effect whose particles live exactly 0.5 seconds, and
 * each test sets the rest before calling Play or Emit. Run turns seconds into whole frames, so the
 * expected counts follow from simple frame arithmetic. The last test uses engines of its own,
 * since it compares two runs from the same seed.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Particles;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Particles;

public sealed class ParticleEffectTests
{
    private readonly Engine engine = new(seed: 7);
    private readonly ParticleEffect effect;

    public ParticleEffectTests()
    {
        effect = engine.CreateObject("sparks").AddComponent<ParticleEffect>();
        effect.LifetimeMin = effect.LifetimeMax = 0.5f;
    }

    private void Run(float seconds, float step = 0.1f)
    {
        // Rounded, because a division that lands just under a whole number would lose a frame in
        // the cast.
        var frames = (int)MathF.Round(seconds / step);
        for (var i = 0; i < frames; i++)
        {
            engine.Frame(step);
        }
    }

    [Fact]
    public void ABurstAppearsAtOnceAndTheCycleEndsByItself()
    {
        // With the first frame at clock 0, 10 particles appear at 0 and 5 more at 0.2, and the
        // cycle ends at 0.3. The first 10 expire at 0.5, leaving 5, and those are gone by 0.7.
        effect.Duration = 0.3f;
        effect.Bursts.Add(new ParticleBurst(0f, 10));
        effect.Bursts.Add(new ParticleBurst(0.2f, 5));
        effect.Play();

        // The cycle's clock starts with the frame after Play, like a fade's.
        Run(0.1f);
        Assert.Equal(10, effect.ParticleCount);
        Run(0.2f);
        Assert.Equal(15, effect.ParticleCount);
        Run(0.1f);
        Assert.False(effect.IsPlaying);

        Run(0.2f);
        Assert.Equal(5, effect.ParticleCount);
        Run(0.2f);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void StoppingEndsEmissionAndLetsLiveParticlesFinish()
    {
        effect.Looping = true;
        // 20 particles a second, each living 1 second, level off at 20 alive. Half a second after
        // Stop about half of them remain, and the range of 9 to 11 allows for births on a frame's
        // edge.
        effect.EmissionRate = 20f;
        effect.LifetimeMin = effect.LifetimeMax = 1f;
        effect.Play();
        engine.Frame(0.1f);
        Run(2f);
        Assert.Equal(20, effect.ParticleCount);

        effect.Stop();
        Run(0.5f);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsAlive);
        Assert.InRange(effect.ParticleCount, 9, 11);

        Run(0.6f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void PlayWhileEmittingDoesNotRestartButPlayAfterTheCycleDoes()
    {
        effect.Duration = 0.5f;
        effect.Bursts.Add(new ParticleBurst(0f, 3));
        effect.Play();
        Run(0.2f);
        // Ignored because the cycle is still running; a restart would fire the burst again and
        // give 6 particles.
        effect.Play();
        Run(0.1f);
        Assert.Equal(3, effect.ParticleCount);

        Run(0.3f);
        // By now the clock has reached 0.5, so the cycle is over and the first three particles
        // have expired. The 3 counted next come from the new cycle.
        effect.Play();
        Run(0.1f);
        Assert.Equal(3, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void ParticlesMoveUnderGravityAndChangeSizeAndColourOverTheirLife()
    {
        effect.LifetimeMin = effect.LifetimeMax = 1f;
        effect.SpeedMin = effect.SpeedMax = 2f;
        effect.DirectionDegrees = 0f;
        // No spread and equal speed limits take the randomness out, so the values below can be
        // worked out by hand.
        effect.SpreadDegrees = 0f;
        effect.Gravity = new Vector2(0f, -10f);
        effect.StartSize = 0.2f;
        effect.EndSize = 0f;
        effect.StartColor = Color.White;
        effect.EndColor = Color.Red.WithAlpha(0f);
        effect.Transform.Position = new Vector3(1f, 1f, 0f);
        effect.Emit(1);

        Run(0.5f);

        // Halfway through its life, the particle has gone from x = 1 to 1 + 2 * 0.5 = 2, its
        // vertical speed is -10 * 0.5 = -5, and its size and colour are midway between start and
        // end.
        var p = effect.Particles[0];
        Assert.Equal(2f, p.Position.X, 0.001f);
        Assert.Equal(-5f, p.Velocity.Y, 0.001f);
        Assert.True(p.Position.Y < 1f);
        Assert.Equal(0.1f, p.Size, 0.001f);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), p.Color);
    }

    [Fact]
    public void AFlippedObjectEmitsTheOtherWayAndParticlesStayInTheWorldWhenItMoves()
    {
        effect.SpeedMin = effect.SpeedMax = 1f;
        effect.DirectionDegrees = 0f;
        effect.SpreadDegrees = 0f;
        effect.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        effect.Emit(1);
        // Moved after emission: the particle ends near x = -0.1, not 49.9, so it does not follow
        // its emitter.
        effect.Transform.Position = new Vector3(50f, 0f, 0f);

        Run(0.1f);

        Assert.Equal(new Vector2(-1f, 0f), effect.Particles[0].Velocity);
        Assert.Equal(-0.1f, effect.Particles[0].Position.X, 0.0001f);
    }

    [Fact]
    public void StorageIsCappedAndTimeScaleZeroFreezesAndDeactivationClears()
    {
        effect.MaxParticles = 5;
        effect.Emit(10);
        Assert.Equal(5, effect.ParticleCount);

        engine.Time.TimeScale = 0f;
        // Two seconds is four lifetimes, yet no particle expires, because scaled time stands
        // still.
        Run(2f);
        Assert.Equal(5, effect.ParticleCount);

        effect.SceneObject.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        effect.Play();
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticlesAndEmissionBarelyTouchesTheGameRandom()
    {
        var a = Scatter(new Engine(seed: 42));
        var b = Scatter(new Engine(seed: 42));
        Assert.Equal(a.Positions, b.Positions);

        // One draw seeds the effect, however many particles it then emits.
        var reference = new GameRandom(42);
        // Skips the single draw the effect takes for its seed. The next value must then match what
        // Scatter's engine draws after emitting 20 particles.
        reference.NextUInt();
        Assert.Equal(reference.NextUInt(), a.NextGameDraw);
    }

    private static (Vector2[] Positions, uint NextGameDraw) Scatter(Engine engine)
    {
        var fx = engine.CreateObject("fx").AddComponent<ParticleEffect>();
        // A radius and a range of speeds make the particles differ, so equal positions really
        // depend on the seed.
        fx.ShapeRadius = 1f;
        fx.SpeedMin = 1f;
        fx.SpeedMax = 3f;
        fx.Emit(20);
        engine.Frame(0.1f);
        var positions = new Vector2[fx.ParticleCount];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = fx.Particles[i].Position;
        }

        return (positions, engine.Random.NextUInt());
    }
}
