/*
 * Plays the coin flight effect through EffectManager on a headless host and checks when steering
 * starts, how often landing is reported and what state a reused component has. Each test opens a
 * Case, starts flights with Fly and advances the host; the callbacks fill Landed, Finished and
 * Flight, which the assertions read. Flight is set in the start callback, so it is null until Fly
 * has run.
 */
using System.Numerics;
using Engine.Presentation;
using Engine.Scene;
using Game.UI;
using Xunit;

namespace Game.Presentation.Tests;

public class FlightTests
{
    private sealed class Case : PresentationTest
    {
        public Case()
        {
            EffectManager.Instance.Init(null);
        }

        public int Landed { get; private set; }
        public List<SceneObject?> Finished { get; } = new();
        public ParticleTargetMove? Flight { get; private set; }

        /// <summary>Plays the coin flight as the player's resources do: the steering starts in the effect's start callback.</summary>
        public void Fly(Vector3 target, int particles) =>
            EffectManager.Instance.Play("ef_jinbi", Vector3.Zero, Quaternion.Identity, null, -1, true, effect =>
            {
                Flight = effect!.GetComponent<ParticleTargetMove>();
                Flight!.Play(target, particles, () => Landed++);
            }, Finished.Add);
    }

    [Fact]
    public void A_flight_reaches_its_target_calls_back_once_and_goes_back_to_the_pool()
    {
        using var test = new Case();
        var target = new Vector3(3f, 4f, 0f);
        test.Fly(target, 5);
        test.Host.Step();
        var system = test.Flight!.par!;
        Assert.Equal(5, system.ParticleCount);

        // Free flight first: nothing steers before the delay.
        test.Host.RunSeconds(0.3f);
        Assert.False(test.Flight.isActive);
        Assert.True(test.Host.RunUntil(() => test.Landed > 0, maxSeconds: 4f));
        Assert.True(system.IsStopped);

        // Runs on for a second after landing, so that a repeated callback or a second finish would
        // show in the counts.
        test.Host.RunSeconds(1f);
        Assert.Equal(1, test.Landed);
        Assert.Single(test.Finished);
        Assert.Equal(1, EffectManager.Instance.IdleCount("ef_jinbi"));
    }

    [Fact]
    public void A_second_flight_on_the_same_component_starts_afresh()
    {
        using var test = new Case();
        test.Fly(new Vector3(2f, 0f, 0f), 4);
        test.Host.Step();
        var first = test.Flight!;
        test.Host.RunUntil(() => test.Landed == 1, maxSeconds: 4f);
        // Gives the landed effect time to go back to the pool, since the next Play has to hand out
        // the same component.
        test.Host.RunSeconds(0.5f);
        Assert.True(first.speedAdd == 0);

        test.Fly(new Vector3(-2f, 0f, 0f), 4);
        Assert.Same(first, test.Flight);
        Assert.False(first.isActive);
        Assert.Equal(0f, first.speedAdd);
        Assert.Equal(4, first.par!.ParticleCount);
        // Landed counts over both flights of the Case, so the second landing takes it from 1 to 2.
        Assert.True(test.Host.RunUntil(() => test.Landed == 2, maxSeconds: 4f));
    }
}
