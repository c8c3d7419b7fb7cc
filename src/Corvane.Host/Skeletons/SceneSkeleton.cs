using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;

namespace Corvane.Host.Skeletons;

/// <summary>A skeleton drawn in the scene, in its object's x and y. It plays by itself each frame and poses in the late pass.</summary>
public sealed class SceneSkeleton : Renderer, ISkeletonComponent
{
    public SkeletonData? skeletonData;

    /// <summary>Played on track 0 from the start; none plays nothing.</summary>
    public string animationName = "";
    public bool loop = true;
    public float timeScale = 1f;

    private readonly SkeletonDriver driver = new();
    private readonly MeshArrays arrays = new();
    private Mesh? mesh;

    public SceneSkeleton() => SharedMaterial = DefaultMaterials.Sprite;

    public SkeletonData? SkeletonData => skeletonData;

    public Skeleton? Skeleton => driver.Skeleton;

    public SkeletonState? AnimationState => driver.State;

    protected override Bounds LocalBounds
    {
        get
        {
            if (driver.Quads.Count == 0)
                return default;

            var bounds = new Bounds(driver.Quads[0].A.WithZ(), Vector3.Zero);
            foreach (var quad in driver.Quads)
                bounds = bounds.Including(quad.A.WithZ()).Including(quad.B.WithZ()).Including(quad.C.WithZ()).Including(quad.D.WithZ());
            return bounds;
        }
    }

    /// <summary>Builds the skeleton again from <see cref="skeletonData"/>, at its setup pose.</summary>
    public void Initialize() => driver.Initialize(skeletonData, animationName, loop);

    /// <summary>Moves the animations on; 0 applies them without moving.</summary>
    public void Update(float delta) => driver.Update(delta * timeScale);

    /// <summary>Poses what is drawn: after a zero update, the frame shows the new pose.</summary>
    public void LateUpdate() => driver.LateUpdate();

    protected override void WhenCreated() => Initialize();

    protected override void EveryFrame() => Update(Time.Delta);

    protected override void EveryLateFrame() => LateUpdate();

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        mesh?.DestroyNow();
    }

    protected override Mesh? PrepareMesh(Camera? camera)
    {
        if (skeletonData?.Texture is { } texture)
            (OwnValues ??= new PropertyBlock()).SetTexture(PropertyId.MainTexture, texture);

        arrays.Clear();
        foreach (var quad in driver.Quads)
            SkeletonQuads.Add(arrays, quad);
        mesh ??= new Mesh { Name = "Skeleton" };
        arrays.WriteTo(mesh);
        return mesh;
    }
}
