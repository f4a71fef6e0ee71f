/*
 * Runs particle systems on a headless host with fixed time steps and checks how many particles
 * live, where they are and when a system counts as stopped. Make builds and activates a system,
 * the host's steps move time on, and the tests then read the state back. A system is stopped only
 * when its emission is over and its last particle is gone, which several tests rely on. The host
 * has to exist before Make is called, since Make is not given one.
 */
using System.Numerics;
using Engine.Presentation;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.World.Tests;

public class ParticleTests
{
    /// <summary>
    /// Sets the fields while the object is still dormant and activates it last, so play on awake
    /// starts with these values. A burst of 0 leaves FirstBurstCount untouched instead of writing a
    /// zero.
    /// </summary>
    private static ParticleSystem Make(bool loop, float duration = 1f, float lifetime = 0.5f, int burst = 3, float rate = 0f, bool playOnAwake = true)
    {
        var o = Fixtures.Dormant("fx");
        var ps = o.AddComponent<ParticleSystem>();
        ps.Loop = loop;
        ps.Duration = duration;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = 1f;
        ps.RateOverTime = rate;
        if (burst > 0) ps.FirstBurstCount = burst;
        ps.PlayOnAwake = playOnAwake;
        o.SetActive(true);
        return ps;
    }

    [Theory]
    // loop, stop at (s, -1 never), check at (s), stopped expected
    [InlineData(false, -1f, 0.25f, false)] // particles alive, cycle running
    [InlineData(false, -1f, 1.25f, false)] // cycle over, but the last particles still live
    [InlineData(false, -1f, 1.75f, true)]  // cycle over and every particle gone
    [InlineData(true, -1f, 5.0f, false)]   // a looping system never stops by itself
    [InlineData(true, 2.0f, 2.25f, false)] // stopped, its particles play out
    [InlineData(true, 2.0f, 2.75f, true)]
    public void Stop_detection_follows_emission_and_live_particles(bool loop, float stopAt, float checkAt, bool stopped)
    {
        using var host = new TestHost();
        var ps = Make(loop, rate: 4f);
        const float dt = 0.25f;
        // The small tolerance keeps the step that lands on checkAt inside the loop. A stopAt of -1
        // matches no step, because t starts at 0.25 and grows.
        for (var t = dt; t <= checkAt + 1e-4f; t += dt)
        {
            host.Step(1, dt);
            // Stop comes after the step that reaches stopAt. With a lifetime of 0.5 s, particles
            // born by 2.0 are still alive at 2.25 and gone at 2.75.
            if (Math.Abs(t - stopAt) < 1e-4f) ps.Stop();
        }

        Assert.Equal(stopped, ps.IsStopped);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_the_rate_adds_up()
    {
        using var host = new TestHost();
        var ps = Make(loop: true, duration: 1f, lifetime: 10f, burst: 5, rate: 4f);
        ps.MaxParticles = 1000;

        host.Step(8, 0.25f); // two cycles

        // Two bursts of 5 plus 2 s at 4 per second give 18. The 10 s lifetime and the raised
        // maximum keep deaths and the cap out of the sum.
        Assert.Equal(2 * 5 + 2 * 4, ps.ParticleCount);
    }

    [Fact]
    public void Particles_read_and_written_back_steer_and_a_zero_lifetime_kills_at_the_next_step()
    {
        using var host = new TestHost();
        var ps = Make(loop: false, lifetime: 5f, burst: 0, playOnAwake: false);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emit(4);
        var buffer = new Particle[ps.MaxParticles];

        var n = ps.GetParticles(buffer);
        Assert.Equal(4, n);
        buffer[0].Position = new Vector3(7, 8, 0);
        buffer[0].Velocity = Vector3.Zero;
        buffer[1].RemainingLifetime = 0;
        ps.SetParticles(buffer, n);
        // Writing a zero lifetime back removes nothing by itself; the count drops only when the
        // next step runs.
        Assert.Equal(4, ps.ParticleCount);

        host.Step();

        Assert.Equal(3, ps.ParticleCount);
        ps.GetParticles(buffer);
        Assert.Equal(new Vector3(7, 8, 0), buffer[0].Position);
        Assert.False(ps.IsStopped);
    }

    [Fact]
    public void Sparkles_draw_from_their_own_stream_and_leave_the_games_draws_as_they_were()
    {
        // Each call builds its own host and runs the same 30 steps, so the particle system is the
        // one difference between the two sequences compared.
        static int[] GameDraws(bool withSparkles)
        {
            using var host = new TestHost();
            if (withSparkles) Make(loop: true, rate: 40f);
            host.Step(30, 0.05f);
            return Enumerable.Range(0, 5).Select(_ => host.Engine.Random.Range(0, 1_000_000)).ToArray();
        }

        Assert.Equal(GameDraws(withSparkles: false), GameDraws(withSparkles: true));
    }

    [Fact]
    public void Emission_never_exceeds_the_maximum()
    {
        using var host = new TestHost();
        var ps = Make(loop: true, lifetime: 10f, burst: 50);
        ps.MaxParticles = 20;

        host.Step(3);
        ps.Emit(10);

        // Both ways of emitting meet the cap: the burst of 50 is cut to 20, and Emit(10) then
        // finds no room.
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_replays_a_pooled_effect_at_every_activation()
    {
        using var host = new TestHost();
        var ps = Make(loop: false, duration: 0.5f, lifetime: 0.25f);
        host.RunUntil(() => ps.IsStopped, 3f);
        Assert.True(ps.IsStopped);

        ps.SceneObject.SetActive(false);
        ps.SceneObject.SetActive(true);
        // Checked before any step: activation alone must already take the system out of its
        // stopped state.
        Assert.False(ps.IsStopped);
        host.Step();

        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_where_they_were_born_when_the_emitter_moves()
    {
        using var host = new TestHost();
        var world = Make(loop: false, lifetime: 5f, burst: 0, playOnAwake: false);
        world.SimulationSpace = ParticleSimulationSpace.World;
        world.StartSpeed = 0f;
        var local = Make(loop: false, lifetime: 5f, burst: 0, playOnAwake: false);
        local.StartSpeed = 0f;
        world.Emit(1);
        local.Emit(1);

        world.Transform.Position = new Vector3(3, 0, 0);
        local.Transform.Position = new Vector3(3, 0, 0);
        host.Step();

        // Both were born at the origin with zero speed, so the move to x = 3 alone decides the
        // result: it carries the local particle along and leaves the world one.
        Assert.Equal(Vector3.Zero, world.WorldPosition(world.Live[0]));
        Assert.Equal(new Vector3(3, 0, 0), local.WorldPosition(local.Live[0]));
    }
}
