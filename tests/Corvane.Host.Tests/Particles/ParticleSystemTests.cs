/*
 * Checks the main life of a particle system: emission by rate and burst, stopping, pausing,
 * stepping by hand, prewarming and control of child systems. The System helper builds each one
 * with a duration of 1 second and a lifetime of 2, and the tests start it with Play. Expected
 * counts follow from the rate multiplied by the simulated seconds.
 */
using System.Numerics;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Particles;

public class ParticleSystemTests : HeadlessApp
{
    [Fact]
    public void A_system_emits_at_its_rate_and_bursts_and_stops_by_itself_when_it_does_not_loop()
    {
        var system = System(loop: false, rate: 10);
        system.emission.bursts = [new ParticleBurst(0, 5)];
        system.Play();
        RunFrames(15, 0.1f);
        // Of the 1.5 seconds run, only the first counts, since the duration is 1 and it does not
        // loop: 5 from the burst and 10 from the rate.
        Assert.Equal(5 + 10, system.particleCount);

        // The last particles were born at about 1 second and live for 2, so by 3.5 seconds all are
        // gone and the system has stopped.
        RunFrames(20, 0.1f);
        Assert.Equal((0, false, true), (system.particleCount, system.isPlaying, system.isStopped));
    }

    [Fact]
    public void Simulating_from_the_start_empties_it_first_and_leaves_it_paused_until_played()
    {
        var system = System(loop: true, rate: 10);
        system.Play();
        RunFrames(10, 0.1f);
        // Restarting is the default, so even a step of zero removes the ten particles.
        system.Simulate(0);
        Assert.Equal((0, true), (system.particleCount, system.isPaused));

        // Without a restart, half a second at a rate of 10 adds five.
        system.Simulate(0.5f, restart: false);
        Assert.Equal(5, system.particleCount);
        // A paused system ignores the frame's time, so the count stays at five.
        RunFrame(0.5f);
        Assert.Equal(5, system.particleCount);

        system.Play();
        RunFrame(0.5f);
        Assert.Equal(10, system.particleCount);
    }

    [Fact]
    public void Particles_die_in_order_and_a_caller_can_read_and_write_them_back()
    {
        var system = System(loop: false, rate: 0);
        system.Play();
        system.Emit(3);
        var particles = new Particle[8];
        Assert.Equal(3, system.GetParticles(particles));
        // Position X records the index. Only the middle particle has less life than the coming 0.2
        // second frame.
        for (int i = 0; i < 3; i++)
            (particles[i].remainingLifetime, particles[i].position, particles[i].velocity) = (i == 1 ? 0.1f : 5f, new Vector3(i, 0, 0), Vector3.Zero);
        system.SetParticles(particles, 3);
        RunFrame(0.2f);

        Assert.Equal(2, system.GetParticles(particles));
        Assert.Equal([0f, 2f], particles.Take(2).Select(particle => particle.position.X));
    }

    [Fact]
    public void Children_follow_play_and_clear_and_prewarm_starts_a_looping_system_full()
    {
        var parent = System(loop: true, rate: 10);
        var child = System(loop: true, rate: 10);
        child.Transform.SetParent(parent.Transform);
        child.main.prewarm = true;
        parent.Play();
        Assert.True(child.isPlaying);
        // Prewarming runs one whole duration at once: 1 second at a rate of 10.
        Assert.Equal(10, child.particleCount);

        parent.Clear();
        Assert.Equal(0, child.particleCount);
        // With no room for particles, the rate adds nothing even though the child still loops.
        child.main.maxParticles = 0;
        RunFrames(5, 0.1f);
        Assert.Equal(0, child.particleCount);
    }

    /// <summary>
    /// The holder stays inactive until the settings are made, so that activation cannot use the
    /// defaults.
    /// </summary>
    private static ParticleSystem System(bool loop, float rate)
    {
        var holder = new SceneObject("Sparks");
        holder.SetActive(false);
        var system = holder.AddComponent<ParticleSystem>();
        (system.main.loop, system.main.duration, system.main.playOnAwake, system.emission.rateOverTime) = (loop, 1, false, rate);
        system.main.startLifetime = 2;
        holder.SetActive(true);
        return system;
    }
}
