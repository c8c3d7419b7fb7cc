/*
 * Gathers graphics that share a key into one mesh and submits it as a single draw. A sheet calls
 * Begin, then Add for each drawing that Accepts and Overlaps let in, then Fill to write the mesh,
 * and AddTo to queue the draw. Begin keeps the mesh and the list of what it was written from, so a
 * batch that comes out the same after a new sorting is not written again.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>What a draw does to the stencil buffer, which counts the masks that each pixel lies in.</summary>
internal enum StencilStep
{
    None,
    EnterShown,
    EnterHidden,
    /// <summary>
    /// Draws the mask's shape a second time, after what lies inside it, to take back the count that
    /// entering added.
    /// </summary>
    Leave,
}

/// <summary>What graphics must have in common to be drawn together.</summary>
internal readonly record struct BatchKey(Material Material, Texture? Texture, RectClip? Clip, int StencilDepth, StencilStep Step);

/// <summary>Graphics that are drawn with one call.</summary>
internal sealed class CanvasBatch
{
    /// <summary>Small enough that one change copies little, large enough that a busy screen takes few draws.</summary>
    private const int VertexBudget = 8192;

    /// <summary>Members are tested for overlap in runs of this many, by the bounds of the run first.</summary>
    private const int RunLength = 16;

    private const float MaskAlphaCutoff = 0.5f;

    private static readonly PropertyId ClipRect = "_ClipRect";
    private static readonly PropertyId ClipSoftness = "_ClipSoftness";
    private static readonly PropertyId StencilReference = "_CanvasStencil";
    private static readonly PropertyId StencilCompare = "_CanvasStencilCompare";
    private static readonly PropertyId StencilPass = "_CanvasStencilPass";
    private static readonly PropertyId ColorWrite = "_CanvasColorWrite";
    private static readonly PropertyId AlphaCutoff = "_CanvasAlphaCutoff";
    private static readonly PropertyId DepthTest = "_CanvasDepthTest";

    /// <summary>
    /// Working space for Fill, shared by all batches, so one fill must end before the next begins.
    /// </summary>
    private static readonly List<Vector3> Positions = [];
    private static readonly List<Color32> Colors = [];
    private static readonly List<Vector2> Uvs = [];
    private static readonly List<int> Indices = [];

    private readonly List<GraphicDrawing> members = [];
    private readonly List<GraphicDrawing> filledFrom = [];
    /// <summary>
    /// Entry n joins the bounds of members 16n to 16n + 15, or up to the last member.
    /// </summary>
    private readonly List<Rect> runBounds = [];
    private readonly PropertyBlock values = new();
    private readonly Mesh mesh = new() { Name = "Canvas batch" };
    private BatchKey key;
    private int vertexCount;

    public void Begin(in BatchKey newKey)
    {
        key = newKey;
        vertexCount = 0;
        members.Clear();
        runBounds.Clear();
        WriteValues();
    }

    /// <summary>
    /// The budget limits joining, not size: a batch of 8000 vertices takes 192 more, but a drawing
    /// of 10000 still gets a batch, because the sheet adds the first member after Begin without
    /// asking.
    /// </summary>
    public bool Accepts(in BatchKey other, GraphicDrawing drawing) =>
        key == other && vertexCount + drawing.Positions.Length <= VertexBudget;

    public void Add(GraphicDrawing drawing)
    {
        if (members.Count % RunLength == 0)
            runBounds.Add(drawing.Bounds);
        else
            runBounds[^1] = RectGeometry.Union(runBounds[^1], drawing.Bounds);

        members.Add(drawing);
        vertexCount += drawing.Positions.Length;
    }

    public bool Overlaps(Rect bounds)
    {
        for (int run = runBounds.Count - 1; run >= 0; run--)
        {
            if (!runBounds[run].Overlaps(bounds))
                continue;

            // The last run may be short. With 20 members, run 1 covers 19 down to 16 and run 0
            // covers 15 down to 0.
            for (int i = Math.Min(members.Count, (run + 1) * RunLength) - 1; i >= run * RunLength; i--)
            {
                if (members[i].Bounds.Overlaps(bounds))
                    return true;
            }
        }

        return false;
    }

    /// <summary>Writes the mesh, unless it already holds these members as they are now.</summary>
    public void Fill()
    {
        if (IsFilled())
            return;

        CanvasLoop.BatchesFilled++;
        Positions.Clear();
        Colors.Clear();
        Uvs.Clear();
        Indices.Clear();
        foreach (var member in members)
            Append(member);

        mesh.SetPositions(CollectionsMarshal.AsSpan(Positions));
        mesh.SetColors(CollectionsMarshal.AsSpan(Colors));
        mesh.SetUvs(0, CollectionsMarshal.AsSpan(Uvs));
        mesh.SetIndices(CollectionsMarshal.AsSpan(Indices));
        filledFrom.Clear();
        filledFrom.AddRange(members);
    }

    /// <summary>For a batch that falls out of use, and so would miss the changes of its members.</summary>
    public void Forget()
    {
        members.Clear();
        filledFrom.Clear();
    }

    /// <param name="placement">Everything about the draw that all batches of a canvas share.</param>
    public void AddTo(DrawList draws, DrawItem placement, Comparison depthTest)
    {
        if (key.Material.IsDestroyed)
            return;

        // The depth test and the clip's edges are written for each draw, not in Begin, because the
        // clip can move and the canvas can change its mode while the batch keeps its members and
        // its key.
        values.SetInt(DepthTest, (int)depthTest);
        if (key.Clip is { } clip)
        {
            var rect = clip.CanvasRect;
            values.SetVector(ClipRect, new Vector4(rect.X, rect.Y, rect.XMax, rect.YMax));
            values.SetVector(ClipSoftness, new Vector4(clip.Softness, 0, 0));
        }

        draws.Add(placement with { Mesh = mesh, Material = key.Material, Properties = values });
    }

    public void Release() => Objects.DestroyNow(mesh);

    private static void Append(GraphicDrawing member)
    {
        var source = member.Indices;
        // Taken before the member's positions are added. If four vertices are there already, the
        // member's index 0 becomes 4.
        int firstVertex = Positions.Count;
        CollectionsMarshal.SetCount(Indices, Indices.Count + source.Length);
        var target = CollectionsMarshal.AsSpan(Indices)[^source.Length..];
        for (int i = 0; i < source.Length; i++)
            target[i] = source[i] + firstVertex;

        Positions.AddRange(member.Positions);
        Colors.AddRange(member.Colors);
        Uvs.AddRange(member.Uvs);
    }

    private bool IsFilled()
    {
        if (members.Count != filledFrom.Count)
            return false;

        for (int i = 0; i < members.Count; i++)
        {
            // The same drawing in the same place is not enough, since its vertices may have
            // changed. The sheet resets the flag only after all its batches are filled.
            if (members[i] != filledFrom[i] || members[i].IsNewerThanBatch)
                return false;
        }

        return true;
    }

    private void WriteValues()
    {
        values.Clear();
        values.SetTexture(PropertyId.MainTexture, key.Texture);
        if (key is { StencilDepth: 0, Step: StencilStep.None })
            return;

        values.SetInt(StencilCompare, (int)Comparison.Equal);
        // A mask at depth 0 enters where the count is 0 and raises it to 1; its contents, at depth
        // 1, draw where it is 1. Leaving uses the mask's own depth of 0, so it must look for 1 to
        // bring the count back to 0.
        values.SetInt(StencilReference, key.Step == StencilStep.Leave ? key.StencilDepth + 1 : key.StencilDepth);
        if (key.Step == StencilStep.None)
            return;

        values.SetInt(StencilPass, (int)(key.Step == StencilStep.Leave ? StencilOperation.Decrement : StencilOperation.Increment));
        values.SetInt(ColorWrite, (int)(key.Step == StencilStep.EnterShown ? ColorChannels.All : ColorChannels.None));
        values.SetFloat(AlphaCutoff, MaskAlphaCutoff);
    }
}
