/*
 * Runs one particle effect. Step is called each frame while the system is live; it advances a
 * playing simulation, records the trails and places the lights, while PrepareMesh turns the stored
 * particles into quads and ribbons. Advance carries each simulation step, whether it comes from
 * Step, from prewarming or from Simulate: it moves, collides, emits and then feeds the
 * sub-emitters. Particles are kept in the simulation space, so world places pass through ToWorld
 * and ToSimulation. Emission can end before playing does, as the particles left still have to age.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Particles;

/// <summary>
/// Emits, moves and draws particles as quads that face the camera. Operations that take <c>withChildren</c> also reach the
/// particle systems below, active or not.
/// </summary>
public sealed class ParticleSystem : EffectRenderer
{
    /// <summary>The longest step a simulation takes at once, so that a jump in time moves particles as playing would.</summary>
    public const float LongestStep = 1f / 30f;

    private const float WholeSlack = 1e-4f;

    public ParticleMain main = new();
    public ParticleEmission emission = new();
    public ParticleShape shape = new();
    public ParticleLifetime overLifetime = new();
    public ParticleCollision collision = new();
    public ParticleTrigger trigger = new();
    public ParticleSubEmitters subEmitters = new();
    public ParticleLights lights = new();
    public ParticleTrails trails = new();

    /// <summary>Repeats the same particles on every restart; 0 chooses anew each time.</summary>
    public int randomSeed;

    private readonly ParticleStore store = new();
    private readonly MeshArrays arrays = new();
    private readonly ParticleEvents events = new();
    private readonly ParticleLightRig lightRig = new();
    private readonly ParticleTrailPaths trailPaths = new();
    /// <summary>
    /// Runs on through restarts, so a new run does not begin again with the ids of the last one.
    /// </summary>
    private uint lastId;
    /// <summary>
    /// Scaled seconds for the trails. It moves on in Step whether or not the system is playing, but
    /// not during Simulate or prewarming.
    /// </summary>
    private float clock;
    private Mesh? mesh;
    private Random random = new();
    private float cycleTime;
    /// <summary>
    /// The fraction of a particle that the rate has earned but not yet emitted.
    /// </summary>
    private float rateOwed;
    /// <summary>
    /// Goes false when a stop or the end of a single cycle halts emission, while isPlaying holds on
    /// until the particles are gone.
    /// </summary>
    private bool isEmitting;
    /// <summary>
    /// Lets the step after a restart fire bursts at time 0, and lets it run even when it is 0
    /// seconds long.
    /// </summary>
    private bool isFirstStep;

    public ParticleSystem() => SharedMaterial = DefaultMaterials.On("Glow");

    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    public bool isStopped => !isPlaying && !isPaused;

    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => isPlaying || store.Count > 0;

    public int particleCount => store.Count;

    /// <summary>Seconds into the present cycle.</summary>
    public float time => cycleTime;

    protected override Bounds LocalBounds => store.Bounds(overLifetime);

    /// <summary>
    /// Particles in world space already hold world positions, so the object's matrix must not be
    /// applied again.
    /// </summary>
    protected override Matrix4x4 DrawMatrix =>
        main.simulationSpace == ParticleSpace.World ? Matrix4x4.Identity : base.DrawMatrix;

    /// <summary>Continues a paused system, or starts a stopped one afresh.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static system => system.PlayOwn());

    public void Pause(bool withChildren = true) => ForEach(withChildren, static system => system.PauseOwn());

    /// <summary>Ends emission; the particles left live out their lives unless they are cleared too.</summary>
    public void Stop(bool withChildren = true, bool clear = false) =>
        ForEach(withChildren, system => system.StopOwn(clear));

    public void Clear(bool withChildren = true) => ForEach(withChildren, static system => system.ClearOwn());

    /// <summary>Moves on by some seconds at once, from the start when <paramref name="restart"/>, and leaves the system paused.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true) =>
        ForEach(withChildren, system => system.SimulateOwn(t, restart));

    /// <summary>Adds particles now, playing or not.</summary>
    public void Emit(int count)
    {
        // Particles over the limit are dropped, not kept for later: with 995 of 1000 present,
        // Emit(10) adds 5.
        for (int i = 0; i < count && store.Count < main.maxParticles; i++)
        {
            var particle = NewParticle();
            store.Add(particle);
            if (subEmitters.enabled)
                events.Births.Add(particle.position);
        }
    }

    /// <summary>A point of the simulation space in the world.</summary>
    public Vector3 ToWorld(Vector3 position) => main.simulationSpace == ParticleSpace.World ? position : Transform.TransformPoint(position);

    /// <summary>Fills a mesh with the quads and ribbons as drawn for the camera, in the space they are drawn in.</summary>
    public void BakeMesh(Mesh target, Camera? camera = null)
    {
        // This also refills the system's own mesh, since both are written from the same arrays.
        PrepareMesh(camera);
        arrays.WriteTo(target);
    }

    /// <summary>
    /// Fills a canvas mesh with the particles as quads in the simulation's x and y, ignoring the system's transform: a canvas
    /// element draws them in its own space.
    /// </summary>
    public void BakeMesh(VertexList mesh)
    {
        mesh.Clear();
        foreach (ref readonly var particle in store.Live)
        {
            // Half the size gives the reach from the centre: size 2 turned by 90 degrees makes
            // across (0, 1) and along (-1, 0).
            float half = particle.GetCurrentSize3D(this).X * 0.5f;
            var turn = Matrix3x2.CreateRotation(particle.rotation3D.Z * Scalars.DegreesToRadians);
            var (across, along) = (Vector2.TransformNormal(new Vector2(half, 0), turn), Vector2.TransformNormal(new Vector2(0, half), turn));
            var centre = new Vector2(particle.position.X, particle.position.Y);
            var color = particle.GetCurrentColor(this);
            mesh.AddQuad(
                new UiVertex((centre - across - along).WithZ(), color, new Vector2(0, 0)),
                new UiVertex((centre - across + along).WithZ(), color, new Vector2(0, 1)),
                new UiVertex((centre + across + along).WithZ(), color, new Vector2(1, 1)),
                new UiVertex((centre + across - along).WithZ(), color, new Vector2(1, 0)));
        }
    }

    /// <summary>Copies the particles into the caller's buffer and answers how many there were room for.</summary>
    public int GetParticles(Particle[] buffer) => store.CopyTo(buffer);

    /// <summary>Replaces the particles by the first <paramref name="size"/> of the buffer.</summary>
    public void SetParticles(Particle[] buffer, int size) => store.CopyFrom(buffer.AsSpan(0, Math.Min(size, buffer.Length)));

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        // A system that was only paused, or is still playing, keeps its state instead of starting
        // afresh.
        if (main.playOnAwake && isStopped)
            PlayOwn();
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        // Only an inactive object clears the particles. Disabling just this component leaves them
        // and the playing state, so enabling it again carries on.
        if (!SceneObject.ActiveInHierarchy)
            StopOwn(clear: true);
        lightRig.Hide();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        // The mesh is made by this system in PrepareMesh, so it is destroyed along with it.
        mesh?.DestroyNow();
    }

    protected override void Step(float seconds)
    {
        if (isPlaying)
            Advance(seconds * main.simulationSpeed);
        clock += seconds * main.simulationSpeed;
        if (trails.enabled)
            trailPaths.Record(store.Live, trails, clock);
        else
            trailPaths.Clear();
        // Placed even while paused, so the lights match the store after a Simulate too.
        lightRig.Place(this, store.Live);
    }

    protected override Mesh? PrepareMesh(Camera? camera)
    {
        var (right, up) = camera.Exists() ? (camera.Transform.Right, camera.Transform.Up) : (Vectors.Right, Vectors.Up);
        // The base matrix will turn local quads with the object, so the camera's axes are turned
        // the opposite way first; otherwise the quads would not face the camera.
        if (main.simulationSpace == ParticleSpace.Local)
            (right, up) = (Transform.InverseTransformDirection(right), Transform.InverseTransformDirection(up));

        // This has to come before the trails, because it clears the arrays and the ribbons are
        // added after the quads.
        store.BuildQuads(arrays, right, up, overLifetime);
        if (trails.enabled)
            trailPaths.Draw(arrays, store.Live, this, Vector3.Cross(right, up));
        mesh ??= new Mesh { Name = "Particles" };
        arrays.WriteTo(mesh);
        return mesh;
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        foreach (var system in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            action(system);
    }

    private void PlayOwn()
    {
        // Resuming keeps the particles, the cycle time and the random sequence.
        if (isPaused)
        {
            (isPaused, isPlaying) = (false, true);
            return;
        }

        if (isPlaying)
            return;

        Restart();
        isPlaying = true;
        // Fills the system before its first frame by running one whole cycle: 5 seconds take about
        // 150 steps of a thirtieth. The simulation speed does not shorten it.
        if (main.prewarm && main.loop)
            AdvanceInSteps(main.duration);
    }

    private void PauseOwn()
    {
        if (isPlaying)
            (isPlaying, isPaused) = (false, true);
    }

    private void ClearOwn()
    {
        store.Clear();
        trailPaths.Clear();
    }

    private void StopOwn(bool clear)
    {
        isEmitting = false;
        isPaused = false;
        if (clear)
            ClearOwn();
        // With particles left the system goes on playing, even if it was paused, so that they age;
        // Advance ends it when the last is gone. After a clear it is stopped at once.
        isPlaying = store.Count > 0;
    }

    private void SimulateOwn(float t, bool restart)
    {
        // A stopped system starts afresh even without a restart; otherwise the time is added to
        // the present state. A negative time counts as 0.
        if (restart || isStopped)
            Restart();
        AdvanceInSteps(MathF.Max(t, 0f));
        (isPlaying, isPaused) = (false, true);
    }

    private void Restart()
    {
        ClearOwn();
        // The same seed gives the same sequence of numbers, provided the settings and the steps
        // are the same as well.
        random = randomSeed != 0 ? new Random(randomSeed) : new Random();
        (cycleTime, rateOwed, isEmitting, isFirstStep) = (0f, 0f, true, true);
    }

    private void AdvanceInSteps(float seconds)
    {
        while (seconds > 0f)
        {
            // For example, 0.05 seconds become a step of about 0.033 and one of about 0.017.
            float step = MathF.Min(seconds, LongestStep);
            Advance(step);
            seconds -= step;
        }
    }

    private void Advance(float seconds)
    {
        if (seconds <= 0f && !isFirstStep)
            return;

        // Movement comes before emission, so a new particle stays at its birthplace until the next
        // step.
        store.Move(seconds, main.Gravity, main.drag, subEmitters.enabled ? events.Deaths : null);
        ApplyModules();
        if (isEmitting)
            EmitDuring(seconds);
        if (subEmitters.enabled)
            SendToSubEmitters();
        // Cleared with or without sub-emitters, so that no place is passed on twice.
        events.Clear();
        if (!isEmitting && store.Count == 0)
            isPlaying = false;
    }

    private void ApplyModules()
    {
        if (!collision.enabled && !trigger.enabled)
            return;

        // Collision goes first, so the trigger tests the places that the planes have already
        // corrected.
        if (collision.enabled)
            events.Collide(store.Live, collision, ToWorld, ToSimulation, DirectionToSimulation);
        if (trigger.enabled)
            ParticleEvents.Trigger(store.Live, trigger, ToWorld);
        // Lost lifetime and the kill action only lower remainingLifetime, so the expired particles
        // are removed here, before new ones are added.
        store.RemoveDead(subEmitters.enabled ? events.Deaths : null);
        if (!subEmitters.enabled)
            events.Hits.Clear();
    }

    private void SendToSubEmitters()
    {
        foreach (var emitter in subEmitters.emitters)
        {
            // Empty entries, destroyed systems and the system itself are passed over.
            if (emitter?.system is not { IsDestroyed: false } system || system == this)
                continue;

            // EmitAt records no births, so two systems that name each other for births do not set
            // each other off without end.
            foreach (var position in events.Of(emitter.type))
                system.EmitAt(ToWorld(position), emitter.emitCount);
        }
    }

    /// <summary>Adds particles as if the system's shape stood at a place in the world.</summary>
    private void EmitAt(Vector3 world, int count)
    {
        // NewParticle already includes the system's own position in world space, so only the
        // difference is added: with the system at x = 10 and the place at x = 12, a particle born
        // at 10.5 moves to 12.5.
        var shift = main.simulationSpace == ParticleSpace.World ? world - Transform.Position : Transform.InverseTransformPoint(world);
        for (int i = 0; i < count && store.Count < main.maxParticles; i++)
        {
            var particle = NewParticle();
            particle.position += shift;
            store.Add(particle);
        }
    }

    private Vector3 ToSimulation(Vector3 world) => main.simulationSpace == ParticleSpace.World ? world : Transform.InverseTransformPoint(world);

    private Vector3 DirectionToSimulation(Vector3 world) =>
        main.simulationSpace == ParticleSpace.World ? world : Transform.InverseTransformDirection(world);

    private void EmitDuring(float seconds)
    {
        float from = cycleTime;
        float to = from + seconds;
        // A duration of 0 or less counts as a cycle of one thirtieth of a second.
        float length = MathF.Max(main.duration, LongestStep);
        EmitBursts(from, MathF.Min(to, length));
        // At a rate of 10, a step of 1/60 second earns about 0.17, so roughly every sixth step
        // emits one particle.
        rateOwed += emission.enabled ? emission.rateOverTime * (MathF.Min(to, length) - from) : 0f;
        // Sums of many small steps fall just short of whole numbers.
        int due = (int)(rateOwed + WholeSlack);
        // May fall slightly below 0 because of the slack: 0.99995 owed emits 1 and leaves
        // -0.00005, so the total stays right over time.
        rateOwed -= due;
        Emit(due);
        // Reset only after the bursts above have read it.
        isFirstStep = false;
        if (to < length)
        {
            cycleTime = to;
            return;
        }

        // The surplus opens the next cycle: with a duration of 5, a step of 0.03 from 4.99 leaves
        // 0.02, and a looping system also fires the bursts up to there.
        cycleTime = to - length;
        if (!main.loop)
            isEmitting = false;
        else if (cycleTime > 0f)
            EmitBursts(0f, MathF.Min(cycleTime, length), includeStart: true);
    }

    private void EmitBursts(float from, float to, bool includeStart = false)
    {
        if (!emission.enabled)
            return;

        foreach (var burst in emission.bursts)
        {
            // The window leaves out its start and takes in its end, so a burst on the border of
            // two steps fires once: at 0.5 it belongs to the step from 0.4 to 0.5, not to the one
            // from 0.5 to 0.6.
            bool started = burst.Time > from || (burst.Time == from && (includeStart || isFirstStep));
            if (started && burst.Time <= to)
                Emit(burst.Count);
        }
    }

    private Particle NewParticle()
    {
        // The order in which values are drawn from random, here and below, decides what a given
        // seed produces.
        var (position, direction) = shape.Pick(random);
        var velocity = direction * main.startSpeed.Pick(random);
        // In world space the place and velocity are fixed at birth, so later movement of the
        // object does not carry the particle along.
        if (main.simulationSpace == ParticleSpace.World)
            (position, velocity) = (Transform.TransformPoint(position), Transform.TransformDirection(velocity));

        // The floor keeps a new particle alive when the range gives 0 or less, and keeps Age from
        // its case for a zero lifetime.
        float lifetime = MathF.Max(main.startLifetime.Pick(random), 0.001f);
        return new Particle
        {
            id = ++lastId,
            position = position,
            velocity = velocity,
            rotation3D = new Vector3(0f, 0f, main.startRotation.Pick(random)),
            angularVelocity = main.rotationSpeed.Pick(random),
            remainingLifetime = lifetime,
            startLifetime = lifetime,
            startSize = main.startSize.Pick(random),
            startColor = main.startColor,
        };
    }
}
