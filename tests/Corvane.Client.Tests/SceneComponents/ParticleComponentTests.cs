/*
 * Checks the components that sit beside a particle system and move, copy, silence or draw its
 * particles. With builds a system that emits nothing by itself, Put plants particles at known
 * positions, and after some frames Read returns what the component made of them. The quality level
 * is static and shared with other tests, so the constructor sets it to high before each test, and
 * a test that lowers it does so after that.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Particles;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;
using Corvane.SceneComponents;
using Corvane.Testing;

namespace Corvane.Client.Tests.SceneComponents;

public class ParticleComponentTests : HeadlessApp
{
    public ParticleComponentTests() => QualityLodManager.lod = 2;

    /// <summary>A still, playing system whose companion is configured before either comes to life, as content does.</summary>
    private static (ParticleSystem System, T Part) With<T>(Action<ParticleSystem, T>? configure = null) where T : Component
    {
        // The rate of 0, speed of 0 and lifetime of 10 seconds leave the system with just the
        // particles a test plants, standing still unless the component moves them. The cap of 8
        // limits how many a test can plant.
        var holder = new SceneObject("Fx");
        holder.SetActive(false);
        var system = holder.AddComponent<ParticleSystem>();
        (system.main.playOnAwake, system.emission.rateOverTime, system.main.maxParticles) = (false, 0, 8);
        (system.main.startLifetime, system.main.startSpeed, system.main.simulationSpace) = (10, 0, ParticleSpace.Local);
        system.shape.shape = ParticleShapeKind.Point;
        var part = holder.AddComponent<T>();
        // Runs after the defaults, so a test can override them, and before activation, so the
        // component wakes configured.
        configure?.Invoke(system, part);
        holder.SetActive(true);
        system.Play();
        return (system, part);
    }

    /// <summary>
    /// Emits first and then changes only the positions, so size, colour and lifetime come from the
    /// system's start values. Those must therefore be set before this call. Positions are in the
    /// system's simulation space.
    /// </summary>
    private static void Put(ParticleSystem system, params Vector3[] positions)
    {
        system.Clear();
        system.Emit(positions.Length);
        var buffer = new Particle[positions.Length];
        system.GetParticles(buffer);
        for (int i = 0; i < positions.Length; i++)
            buffer[i].position = positions[i];
        system.SetParticles(buffer, positions.Length);
    }

    /// <summary>
    /// The buffer is exactly as long as the number of living particles, so Single() on the result
    /// also asserts that one is left.
    /// </summary>
    private static Particle[] Read(ParticleSystem system)
    {
        var buffer = new Particle[system.particleCount];
        system.GetParticles(buffer);
        return buffer;
    }

    private static SceneObject Pebble()
    {
        var root = Template.NewRoot("Pebble");
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit"));
        return new Template(root).Root;
    }

    [Fact]
    public void Bound_copies_ride_their_particles_and_go_back_to_the_pool_oldest_first()
    {
        var pebble = Pebble();
        var (system, bind) = With<ParticleSystemBindInstantiate>((_, part) => (part.m_Prefabs, part.colorMatProp) = ([pebble], "_Tint"));
        // Simulation is local, so the particle at x = 3 must put its copy at 10 + 3 = 13 in the
        // world.
        system.Transform.Position = new Vector3(10, 0, 0);
        system.main.startSize = 2;
        system.main.startColor = Color.Red;
        Put(system, [.. Enumerable.Range(0, 5).Select(i => new Vector3(i, 0, 0))]);
        RunFrame();
        var copies = bind.Transform.Children.ToArray().Select(child => child.SceneObject).ToArray();
        Assert.Equal(5, copies.Length);
        Assert.Equal((new Vector3(13, 0, 0), new Vector3(2)), (copies[3].Transform.Position, copies[3].Transform.LocalScale));
        // The tint goes into the copy's own material slot; the prefab's shared material must stay
        // without it.
        Assert.Equal(Color.Red, copies[0].GetComponent<Renderer>()!.MaterialSlots[0]!.GetColor("_Tint"));
        Assert.False(pebble.GetComponent<Renderer>()!.SharedMaterial!.Has("_Tint"));

        Put(system, new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0));
        RunFrame();
        // Two particles fewer switch the two surplus copies off but keep them as children for
        // reuse.
        Assert.Equal([true, true, true, false, false], copies.Select(copy => copy.ActiveSelf));

        Put(system, [.. Enumerable.Range(0, 6).Select(i => new Vector3(i, 1, 0))]);
        RunFrame();
        var now = bind.Transform.Children.ToArray().Select(child => child.SceneObject).ToArray();
        Assert.Equal(6, now.Length);
        // Six particles need three more copies: the two pooled ones return in the order they were
        // made, and just the sixth is new. Copy 4 then rides particle 4, at x = 10 + 4.
        Assert.Equal((copies[3], copies[4]), (now[3], now[4]));
        Assert.Equal(new Vector3(14, 1, 0), copies[4].Transform.Position);
        Assert.All(now, copy => Assert.True(copy.ActiveSelf));

        var (_, empty) = With<ParticleSystemBindInstantiate>();
        // With no prefabs to copy, the component switches itself off.
        Assert.False(empty.Enabled);
        Objects.DestroyNow(bind.SceneObject);
        Assert.All(copies, copy => Assert.True(copy.IsDestroyed));
    }

    [Fact]
    public void Moving_to_a_target_sets_speed_by_distance_and_makes_the_target_the_trigger()
    {
        var goal = new SceneObject("Goal");
        goal.AddComponent<BoxCollider>();
        goal.Transform.Position = new Vector3(0, 10, 0);
        var (system, _) = With<ParticleMoveToTarget>((_, part) => part.target = goal.Transform);
        // With asked for local space, so world space and the trigger are the component's doing.
        Assert.Equal((ParticleSpace.World, true), (system.main.simulationSpace, system.trigger.enabled));
        Assert.Same(goal.GetComponent<Collider>(), system.trigger.GetCollider(0));

        Put(system, Vector3.Zero);
        RunFrame();
        var moved = Read(system).Single();
        // The goal is 10 units above the particle, and the speed given to it is 10 as well.
        Assert.Equal(10, moved.velocity.Y, 3);

        RunFrames(120);
        // The target is the trigger, so arriving there ends the particle.
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void Flowing_waits_for_the_start_time_then_carries_particles_to_the_target()
    {
        var goal = new SceneObject("Goal").Transform;
        goal.Position = new Vector3(10, 0, 0);
        var (system, flow) = With<ParticleSystemFlow>((_, part) => (part.target, part.startTime, part.flowType, part.bezierFactor) = (goal, 1, FlowType.Bezier, 0));
        // Must come before Put, as particles take their lifetime when they are emitted.
        system.main.startLifetime = 3;
        Put(system, new Vector3(0, 2, 0));
        RunFrame(0.5f);
        // Age 0.5 is before the start time of 1, so the particle has not moved.
        Assert.Equal(new Vector3(0, 2, 0), Read(system).Single().position);

        RunFrame(0.5f);
        RunFrame(1f);
        // A tiny extra frame lets the flow act on the age of 2 that the frame before it produced.
        RunFrame(0.001f);
        var half = Read(system).Single().position;
        // A cross product of zero length means the particle is on the straight line from its start
        // to the goal.
        Assert.Equal(0, Vector3.Cross(half - new Vector3(0, 2, 0), goal.Position - new Vector3(0, 2, 0)).Length(), 3);
        // Age 2 is halfway between start time 1 and lifetime 3. With a bezier factor of 0 the way
        // covered is the square of that, 0.25, so x is 2.5 and not 5.
        Assert.Equal(2.5f, half.X, 2);

        flow.flowSpeed = 4;
        RunFrame(0.5f);
        // The higher speed takes the progress past its end; the particle must stop on the goal and
        // not overshoot.
        Assert.Equal(goal.Position, Read(system).Single().position);
    }

    [Fact]
    public void Auto_play_plays_a_one_shot_on_every_enable()
    {
        var (system, auto) = With<ParticleSystemAutoPlayOnEnable>();
        Assert.False(system.main.loop || system.main.playOnAwake);
        // Stopped first, so that playing afterwards can only come from enabling the component.
        system.Stop();
        auto.Enabled = false;
        auto.Enabled = true;
        Assert.True(system.isPlaying);
    }

    [Fact]
    public void The_quality_listeners_silence_systems_and_modules_and_buffers_grow_when_the_level_comes_back()
    {
        // Set before the system exists, so the silencer and the flow both wake at the low level,
        // with a particle cap of 0.
        QualityLodManager.lod = 0;
        var goal = new SceneObject("Goal").Transform;
        goal.Position = new Vector3(10, 0, 0);
        var (system, silence) = With<ParticleSystemEnableQualityLodControl>((_, part) => part.enableLod = QualityLOD.high);
        var flow = system.SceneObject.AddComponent<ParticleSystemFlow>();
        (flow.target, flow.startTime, flow.flowType) = (goal, 0, FlowType.Linear);
        Assert.Equal((0, false, false), (system.main.maxParticles, system.emission.enabled, system.main.playOnAwake));

        QualityLodManager.lod = 2;
        // The cap of 8 from With comes back, so the silencer has to remember it while it holds the
        // cap at 0. The flow, which woke under that 0, must now cope with real particles.
        Assert.Equal((8, true), (system.main.maxParticles, system.emission.enabled));
        Put(system, Vector3.Zero);
        RunFrame(5);
        RunFrame(0.001f);
        // Linear flow from time 0: 5 of 10 seconds is half of the 10 units.
        Assert.Equal(5, Read(system).Single().position.X, 2);

        QualityLodManager.lod = 1;
        // Medium is below the required high, and the living particles go too, not just new ones.
        Assert.Equal(0, system.particleCount);

        var (modular, _) = With<ParticleModuleEnableQualityLodControl>((particles, _) =>
            (particles.collision.enabled, particles.trails.enabled, particles.lights.enabled) = (true, true, false));
        Assert.False(modular.collision.enabled || modular.trails.enabled);
        QualityLodManager.lod = 2;
        Assert.True(modular.collision.enabled && modular.trails.enabled);
        // Only modules that were on before come back; lights were off when the component woke and
        // stay off.
        Assert.False(modular.lights.enabled || modular.subEmitters.enabled);
        Objects.DestroyNow(silence);
    }

    [Fact]
    public void A_canvas_particle_graphic_rebuilds_its_mesh_from_the_particles_every_frame()
    {
        var canvas = new SceneObject("Canvas").AddComponent<UiCanvas>();
        var graphic = new SceneObject("Sparks", canvas.Transform).AddComponent<UIParticleSystem>();
        var (system, _) = With<ParticleSystemAutoPlayOnEnable>();
        graphic.particleSystemRenderer = system;
        Put(system, new Vector3(5, 5, 0), new Vector3(-5, 0, 0));
        RunFrame();
        // Four vertices for each particle.
        Assert.Equal(8, graphic.BuiltMesh.Count);
        Assert.Same(DefaultTextures.White, graphic.MainTexture);

        Put(system, Vector3.Zero);
        RunFrame();
        // Four and not twelve: the mesh is built anew, not added to.
        Assert.Equal(4, graphic.BuiltMesh.Count);
    }
}
