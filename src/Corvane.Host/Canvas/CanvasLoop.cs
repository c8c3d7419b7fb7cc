using System.Runtime.CompilerServices;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Text;

namespace Corvane.Host.Canvas;

/// <summary>Brings the canvases up to date once a frame, after the late hooks: their size, layout, meshes and batches.</summary>
public static class CanvasLoop
{
    /// <summary>Building text may empty or grow the glyph atlas, after which the text built before it is built again.</summary>
    private const int MostMeshPasses = 5;

    private static readonly List<UiCanvas> Enabled = [];
    private static bool isUpdating;

    static CanvasLoop()
    {
        FrameLoop.Subscribe(FramePhase.Canvas, UpdateNow);
        RenderLoop.AddSource(new DrawSource());

        // Pointer events start with the first canvas.
        RuntimeHelpers.RunClassConstructor(typeof(Pointers).TypeHandle);
        Application.Stopped += () =>
        {
            Enabled.Clear();
            AfterLayout = null;
            MeshesBuilt = BatchesFilled = 0;
        };
    }

    /// <summary>Raised when rectangles have their sizes for the frame, before meshes are built.</summary>
    public static event Action? AfterLayout;

    /// <summary>How many times a graphic has built its mesh, for finding what keeps a canvas busy.</summary>
    public static long MeshesBuilt { get; internal set; }

    /// <summary>How many times the mesh of a batch has been written.</summary>
    public static long BatchesFilled { get; internal set; }

    /// <summary>The enabled canvases, nested ones included, in the order in which they were enabled.</summary>
    internal static List<UiCanvas> Canvases => Enabled;

    /// <summary>Does the frame's work early, for a caller that needs final sizes or meshes.</summary>
    public static void UpdateNow()
    {
        if (isUpdating)
            return;

        isUpdating = true;
        try
        {
            ForEachRoot(static root => root.Fit());
            LayoutQueue.Flush();
            Guarded.Raise(AfterLayout);
            LayoutQueue.Flush();
            BuildMeshes();
            ForEachRoot(static root => root.Content.UpdateBatches());
        }
        finally
        {
            isUpdating = false;
        }
    }

    internal static void Add(UiCanvas canvas) => Enabled.Add(canvas);

    internal static void Remove(UiCanvas canvas) => Enabled.Remove(canvas);

    private static void BuildMeshes()
    {
        for (int pass = 0; pass < MostMeshPasses; pass++)
        {
            int atlas = GlyphAtlas.Version;
            ForEachRoot(static root => root.Content.BuildMeshes());
            if (atlas == GlyphAtlas.Version)
                return;
        }
    }

    private static void ForEachRoot(Action<UiCanvas> action)
    {
        using var canvases = new ScratchList<UiCanvas>();
        canvases.Items.AddRange(Enabled);
        foreach (var canvas in canvases.Items)
        {
            if (canvas is { IsLive: true, IsRoot: true })
                Guarded.Call(action, canvas);
        }
    }

    private sealed class DrawSource : IDrawSource
    {
        public void CollectDraws(Camera? camera, DrawList draws)
        {
            foreach (var canvas in Enabled)
            {
                if (canvas.IsRoot && IsSeenBy(canvas, camera))
                    canvas.Content.CollectDraws(camera, draws);
            }
        }

        private static bool IsSeenBy(UiCanvas root, Camera? camera) => root.ActualMode switch
        {
            CanvasMode.Overlay => camera == null,
            CanvasMode.Camera => camera == root.Camera,
            _ => camera != null,
        };
    }
}
