/*
 * Plays a skeleton and turns its quads into canvas triangles. Each frame Update advances the
 * animation and sets the bones, then LateUpdate has the driver rebuild its quads and marks the
 * mesh dirty, so that BuildMesh draws the new pose. Code that calls Update by hand needs
 * LateUpdate after it for the change to show.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Skeletons;

/// <summary>A skeleton drawn on a canvas, tinted by the graphic's colour; one unit of the skeleton is <see cref="unitSize"/> canvas units.</summary>
public sealed class CanvasSkeleton : CanvasGraphic, ISkeletonComponent, ISkeletonGraphic
{
    public SkeletonData? skeletonData;
    public string animationName = "";
    public bool loop = true;
    public float timeScale = 1f;
    public float unitSize = 100f;

    private readonly SkeletonDriver driver = new();

    public SkeletonData? SkeletonData => skeletonData;

    public Skeleton? Skeleton => driver.Skeleton;

    public SkeletonState? AnimationState => driver.State;

    /// <summary>
    /// A missing or destroyed picture falls back to the base graphic's texture.
    /// </summary>
    public override Texture MainTexture => skeletonData?.Texture is { IsDestroyed: false } texture ? texture : base.MainTexture;

    /// <summary>
    /// The driver's Skeleton and State are replaced here, so references taken earlier no longer
    /// affect what is drawn.
    /// </summary>
    public void Initialize()
    {
        driver.Initialize(skeletonData, animationName, loop);
        MarkMeshDirty();
    }

    public void Update(float delta) => driver.Update(delta * timeScale);

    public void LateUpdate()
    {
        driver.LateUpdate();
        MarkMeshDirty();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        Initialize();
    }

    protected override void EveryFrame() => Update(Time.Delta);

    protected override void EveryLateFrame() => LateUpdate();

    protected override void BuildMesh(VertexList mesh)
    {
        foreach (var quad in driver.Quads)
        {
            // Indices count from the vertices already in the mesh: the second quad starts at 4 if
            // the mesh began empty.
            int first = mesh.Count;
            Color32 color = quad.Color * Color;
            var region = quad.Region;
            mesh.Add(quad.A * unitSize, color, new Vector2(region.X, region.Y));
            mesh.Add(quad.B * unitSize, color, new Vector2(region.X, region.YMax));
            mesh.Add(quad.C * unitSize, color, new Vector2(region.XMax, region.YMax));
            mesh.Add(quad.D * unitSize, color, new Vector2(region.XMax, region.Y));
            // Both triangles share the A to C diagonal and keep the same winding.
            mesh.AddTriangle(first, first + 1, first + 2);
            mesh.AddTriangle(first + 2, first + 3, first);
        }
    }
}
