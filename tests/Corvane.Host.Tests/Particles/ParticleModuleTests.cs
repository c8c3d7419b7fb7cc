/*
 * Checks the optional modules of a particle system: collision, trigger, sub-emitters, lights,
 * trails and baking to a canvas mesh. Each test takes a silent system from Still, which emits
 * nothing by itself, then places particles by hand through Set or Emit. Frames of a chosen length
 * move the simulation on, and Read or Drawn shows the outcome. Since nothing else moves or spawns
 * particles, the expected numbers can be worked out exactly.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Particles;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Particles;

public class ParticleModuleTests : HeadlessApp
{
    /// <summary>
    /// The holder is inactive while the component is set up, so that activation already sees these
    /// settings. Rate and speed are zero and the lifetime is 10 seconds, so particles stay put and
    /// outlive the tests unless a test changes them.
    /// </summary>
    private static ParticleSystem Still(string name = "Fx")
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        var system = holder.AddComponent<ParticleSystem>();
        (system.main.playOnAwake, system.main.loop, system.emission.rateOverTime) = (false, true, 0);
        (system.main.startLifetime, system.main.startSpeed, system.main.simulationSpace) = (10, 0, ParticleSpace.World);
        system.shape.shape = ParticleShapeKind.Point;
        holder.SetActive(true);
        system.Play();
        return system;
    }

    /// <summary>
    /// Replaces all particles with the given ones. Emit makes them first, so that lifetime, size
    /// and the rest hold proper start values, and only position and velocity are overwritten before
    /// the buffer is written back.
    /// </summary>
    private static void Set(ParticleSystem system, params (Vector3 Position, Vector3 Velocity)[] particles)
    {
        system.Clear();
        system.Emit(particles.Length);
        var buffer = new Particle[particles.Length];
        system.GetParticles(buffer);
        for (int i = 0; i < particles.Length; i++)
            (buffer[i].position, buffer[i].velocity) = particles[i];
        system.SetParticles(buffer, particles.Length);
    }

    /// <summary>
    /// The buffer is sized to the live count, so it has no empty slots at its end. Edits to it take
    /// effect through SetParticles.
    /// </summary>
    private static Particle[] Read(ParticleSystem system)
    {
        var buffer = new Particle[system.particleCount];
        system.GetParticles(buffer);
        return buffer;
    }

    [Fact]
    public void Collision_bounces_off_a_plane_and_a_trigger_kills_what_enters_its_collider()
    {
        var system = Still();
        var floor = new SceneObject("Floor").Transform;
        system.collision.enabled = true;
        system.collision.planes.Add(floor);
        system.collision.bounce = 0.5f;
        // The first particle would fall to 0.05 - 3 * 0.1 = -0.25, through the floor, so it
        // bounces and keeps half its speed: 3 * 0.5 = 1.5. The second rises from the floor at 1
        // unit per second.
        Set(system, (new Vector3(0, 0.05f, 0), new Vector3(1, -3, 0)), (new Vector3(5, 0, 0), new Vector3(0, 1, 0)));
        RunFrame(0.1f);
        var bounced = Read(system)[0];
        Assert.True(bounced.position.Y >= 0 && bounced.velocity.Y > 0, $"{bounced.position} {bounced.velocity}");
        Assert.Equal(1.5f, bounced.velocity.Y, 3);

        var box = new SceneObject("Box").AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(5, 1, 0);
        system.trigger.enabled = true;
        system.trigger.SetCollider(0, box.Transform);
        // The second particle climbs from 0.1 to 1.1 in these ten frames and so enters the box,
        // whose underside is at 0.5. The first stays far from it in X and survives.
        RunFrames(10, 0.1f);
        Assert.Single(Read(system));
        Assert.Same(box, system.trigger.GetCollider(0));
    }

    [Fact]
    public void Sub_emitters_emit_where_particles_are_born_and_die()
    {
        var system = Still();
        var births = Still("Births");
        var deaths = Still("Deaths");
        system.subEmitters.enabled = true;
        system.subEmitters.emitters =
        [
            new ParticleSubEmitter { system = births, type = ParticleSubEmitterType.Birth, emitCount = 2 },
            new ParticleSubEmitter { system = deaths, type = ParticleSubEmitterType.Death },
        ];
        // The move comes before Emit, because the births must show up where their parent particles
        // start.
        system.Transform.Position = new Vector3(3, 0, 0);
        system.Emit(2);
        RunFrame(0.1f);
        // Two particles with an emitCount of 2 give four births, and nothing has died yet.
        Assert.Equal((4, 0), (births.particleCount, deaths.particleCount));
        Assert.All(Read(births), particle => Assert.Equal(3, particle.position.X, 3));

        var living = Read(system);
        // Less than one frame of life is left, so this particle dies in the next frame. It has no
        // speed, so the death is expected exactly where it is placed.
        living[1].remainingLifetime = 0.05f;
        living[1].position = new Vector3(-2, 1, 0);
        system.SetParticles(living, 2);
        RunFrame(0.1f);
        Assert.Equal(new Vector3(-2, 1, 0), Read(deaths).Single().position);

        system.subEmitters.enabled = false;
        system.Emit(1);
        RunFrame(0.1f);
        // The four earlier births are still alive, and the new particle adds none.
        Assert.Equal(4, births.particleCount);
    }

    [Fact]
    public void Lights_ride_on_a_share_of_the_particles_and_trails_draw_ribbons_behind_them()
    {
        var system = Still();
        var template = new SceneObject("Lamp").AddComponent<Light>();
        (template.Kind, template.Range, template.Color) = (LightKind.Point, 2, Color.Red);
        (system.lights.enabled, system.lights.light, system.lights.ratio, system.lights.maxLights) = (true, template, 0.5f, 2);
        Set(system, (new Vector3(1, 0, 0), Vector3.Zero), (new Vector3(2, 0, 0), Vector3.Zero), (new Vector3(3, 0, 0), Vector3.Zero),
            (new Vector3(4, 0, 0), Vector3.Zero), (new Vector3(5, 0, 0), Vector3.Zero));
        RunFrame();
        var lit = system.GetComponentsInChildren<Light>().Where(light => light != template).ToArray();
        // A ratio of 0.5 over five particles, capped at two, lights the first two.
        Assert.Equal([1f, 2f], lit.Select(light => light.Transform.Position.X));
        Assert.All(lit, light => Assert.Equal((2f, Color.Red), (light.Range, light.Color)));
        system.lights.enabled = false;
        RunFrame();
        Assert.DoesNotContain(system.GetComponentsInChildren<Light>(), light => light != template);

        Set(system, (Vector3.Zero, new Vector3(4, 0, 0)));
        RunFrames(5);
        int plain = Drawn(system);
        system.trails.enabled = true;
        RunFrames(5);
        // A single particle is one quad of four vertices. The ribbon must add more than eight on
        // top of that.
        Assert.Equal(4, plain);
        Assert.True(Drawn(system) > plain + 8, $"{Drawn(system)}");
    }

    [Fact]
    public void A_canvas_bake_lays_the_particles_out_in_the_simulation_plane_ignoring_the_transform()
    {
        var system = Still();
        system.main.simulationSpace = ParticleSpace.Local;
        system.Transform.Position = new Vector3(100, 0, 0);
        system.main.startSize = 10;
        Set(system, (new Vector3(20, 30, 0), Vector3.Zero));
        var mesh = new VertexList();
        system.BakeMesh(mesh);
        Assert.Equal(4, mesh.Count);
        // A size of 10 around (20, 30) reaches from 15 to 25 in X and from 25 to 35 in Y. Vertices
        // 0 and 2 are opposite corners, and the transform's 100 is not added.
        Assert.Equal((15f, 25f, 25f, 35f), (mesh[0].Position.X, mesh[0].Position.Y, mesh[2].Position.X, mesh[2].Position.Y));
    }

    /// <summary>
    /// Counts the vertices baked for the main camera, as a measure of how much the system draws.
    /// </summary>
    private static int Drawn(ParticleSystem system)
    {
        var mesh = new Mesh();
        system.BakeMesh(mesh, Camera.Main);
        return mesh.VertexCount;
    }
}
