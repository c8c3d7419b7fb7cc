using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Immediate drawing. Every call takes effect at once, on the active target and with the current matrices.</summary>
public static class Gpu
{
    /// <summary>As a pass number: each pass that is not drawn on request only, in turn.</summary>
    public const int AllPasses = -1;

    private static readonly PropertyId SourceIsLinear = "_SourceIsLinear";
    private static readonly PropertyBlock BlitValues = new();
    private static DrawState state = DrawState.Initial;

    static Gpu()
    {
        RenderLoop.JoinFrameLoop();
        Application.Stopped += () => Use(new HeadlessGraphicsDevice());
    }

    public static IGraphicsDevice Device { get; private set; } = new HeadlessGraphicsDevice();

    /// <summary>The draws that the device has been given so far. Take the difference to count those of a frame.</summary>
    public static long DrawCalls { get; private set; }

    /// <summary>Where draws go and pixels are read from; null for the screen. Setting it resets the viewport.</summary>
    public static RenderTexture? ActiveTarget
    {
        get => state.Target;
        set => SetTarget(value, value);
    }

    public static PixelArea Viewport
    {
        get => state.Viewport;
        set
        {
            state.Viewport = value;
            Device.SetViewport(value);
        }
    }

    /// <summary>Whether shaders that output light encode it as sRGB for a target that is not linear. Each camera turns it on.</summary>
    public static bool SrgbWrite
    {
        get => state.SrgbWrite;
        set
        {
            state.SrgbWrite = value;
            ViewValues.PublishTarget(state);
        }
    }

    /// <summary>Swaps front and back faces, for drawing through a mirror.</summary>
    public static bool InvertCulling { get; set; }

    /// <summary>Whether the device draws many copies of a mesh in one call. OpenGL 3.3 and the headless device both do.</summary>
    public static bool SupportsInstancing { get; set; } = true;

    /// <summary>The stencil state of every pass that has none of its own.</summary>
    public static StencilState DefaultStencil { get; set; } = StencilState.Off;

    /// <summary>Makes a device the one in use until the application stops. Assets upload themselves to it when next drawn.</summary>
    public static void Use(IGraphicsDevice device)
    {
        Device = device;
        state = DrawState.Initial;
        InvertCulling = false;
        DefaultStencil = StencilState.Off;
    }

    /// <summary>Draws into the colour of one render texture and the depth and stencil of another of the same size.</summary>
    public static void SetTarget(RenderTexture? color, RenderTexture? depth)
    {
        state.Target = color.Exists() ? color : null;
        state.DepthTarget = color.Exists() && depth.Exists() ? depth : null;
        BindTarget();
        Viewport = new PixelArea(0, 0, state.TargetWidth, state.TargetHeight);
    }

    public static void SetMatrices(Matrix4x4 view, Matrix4x4 projection)
    {
        state.View = view;
        state.Projection = projection;
        ViewValues.PublishMatrices(view, projection);
    }

    /// <summary>Makes x and y between these edges fill the viewport. Any z from -1000 to 1000 is drawn.</summary>
    public static void SetFlatMatrices(float left, float right, float bottom, float top)
    {
        const float Depth = 1000;
        var view = Projection.ViewFrom(Vector3.Zero, Quaternion.Identity);
        SetMatrices(view, Projection.Orthographic(left, right, bottom, top, -Depth, Depth));
    }

    /// <summary>Notes the target, viewport, matrices and sRGB switch; disposing of the result puts them back.</summary>
    public static SavedDrawState SaveState() => new(state);

    public static void Clear(ClearTargets targets, Color color, float depth = 1, int stencil = 0)
    {
        EnsureTarget();
        Device.Clear(targets, state.Target is { IsLinear: true } ? color.ToLinear() : color, depth, stencil);
    }

    /// <summary>Draws one sub-mesh. A material whose shader is missing or broken draws in the error colour.</summary>
    public static void Draw(
        Mesh mesh, Matrix4x4 matrix, Material material, int subMesh = 0, int pass = AllPasses, PropertyBlock? properties = null) =>
        Draw(mesh, subMesh, matrix, material, pass, new ValueSources(properties, material));

    /// <summary>
    /// Fills a target (null: the screen) from a texture, which a material sees as "_MainTex". Without a material it is
    /// a plain copy. The destination stays the active target.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture? destination, Material? material = null, int pass = AllPasses)
    {
        ActiveTarget = destination;
        FillViewport(source, material, pass);
    }

    /// <summary>As <see cref="Blit"/>, into the current viewport of the active target.</summary>
    public static void FillViewport(Texture? source, Material? material = null, int pass = AllPasses)
    {
        var (view, projection, inverted) = (state.View, state.Projection, InvertCulling);
        BlitValues.Clear();
        if (source is not null)
            BlitValues.SetTexture(PropertyId.MainTexture, source);
        BlitValues.SetFloat(SourceIsLinear, source is RenderTexture { IsLinear: true } ? 1 : 0);

        // With these matrices the quad covers the viewport under an ordinary vertex shader too.
        SetFlatMatrices(-0.5f, 0.5f, -0.5f, 0.5f);
        InvertCulling = false;
        Draw(PrimitiveMeshes.Quad, Matrix4x4.Identity, material ?? DefaultMaterials.Copy, 0, pass, BlitValues);
        InvertCulling = inverted;
        SetMatrices(view, projection);
    }

    /// <summary>Reads an area of the active target, rows from the bottom up, exactly as it is stored.</summary>
    public static Color[] ReadPixels(PixelArea area)
    {
        EnsureTarget();
        if (!area.FitsIn(state.TargetWidth, state.TargetHeight))
            throw new ArgumentException($"{area} is outside the {state.TargetWidth} x {state.TargetHeight} target.", nameof(area));

        var pixels = new Color[area.Width * area.Height];
        Device.ReadPixels(area, pixels);
        return pixels;
    }

    /// <summary>A new texture with what the screen shows.</summary>
    public static PixelTexture CaptureScreen()
    {
        using var saved = SaveState();
        ActiveTarget = null;
        var capture = new PixelTexture(Viewport.Width, Viewport.Height, PixelFormat.Rgb8);
        capture.ReadFromTarget(Viewport);
        return capture;
    }

    internal static void Draw(Mesh mesh, int subMesh, in Matrix4x4 matrix, Material material, int pass, in ValueSources values)
    {
        if (!mesh.Exists() || !mesh.TryPrepare(subMesh, out var range))
            return;

        EnsureTarget();
        if (!material.Exists() || !material.Shader.Exists())
        {
            DrawError(range, matrix);
            return;
        }

        var shader = material.Shader;
        ulong variant = material.Variant | (values.Renderer.IsSkinned ? ShaderSource.SkinnedVariant : 0);
        for (int i = 0; i < shader.PassCount; i++)
        {
            if (pass == AllPasses ? shader.IsOnRequest(i) : pass != i)
                continue;

            if (shader.GetProgram(i, variant) is { } program)
                DrawPass(range, matrix, shader.GetState(i), program, values);
            else if (material != DefaultMaterials.Error)
                DrawError(range, matrix);
        }
    }

    internal static bool IsDrawingInto(Texture texture) => texture == state.Target;

    internal static void Restore(in DrawState saved)
    {
        state.SrgbWrite = saved.SrgbWrite;
        SetTarget(saved.Target is { IsCreated: true } ? saved.Target : null, saved.DepthTarget);
        if (state.Target == saved.Target && saved.IsBound)
            Viewport = saved.Viewport;
        SetMatrices(saved.View, saved.Projection);
    }

    /// <summary>Called before a render texture gives up its memory.</summary>
    internal static void StopDrawingInto(RenderTexture texture)
    {
        if (state.Target == texture || state.DepthTarget == texture)
            ActiveTarget = null;
    }

    private static void DrawError(in MeshRange range, in Matrix4x4 matrix)
    {
        var material = DefaultMaterials.Error;
        if (material.Shader?.GetProgram(0, 0) is { } program)
            DrawPass(range, matrix, material.Shader.GetState(0), program, new ValueSources(null, material));
    }

    private static void DrawPass(
        in MeshRange range, in Matrix4x4 matrix, PassState pass, ShaderProgram program, in ValueSources values)
    {
        var wanted = pass.Resolve(values);
        Device.SetState(wanted with
        {
            // Also without culling: a shader that lights both faces tells them apart by it.
            FrontIsCounterClockwise = InvertCulling != (matrix.GetDeterminant() < 0),
            Stencil = pass.UsesStencil ? wanted.Stencil : DefaultStencil,
        });
        program.Use(values, matrix);
        Device.Draw(range.Mesh, range.Topology, range.FirstIndex, range.IndexCount);
        DrawCalls++;
    }

    private static void EnsureTarget()
    {
        if (!state.IsBound)
            ActiveTarget = null;
    }

    private static void BindTarget()
    {
        if (state.Target is null)
            Device.ResizeScreen(state.TargetWidth, state.TargetHeight);

        Device.SetTarget(state.Target?.PrepareColor() ?? 0, state.DepthTarget?.PrepareDepth() ?? 0);
        state.IsBound = true;
        ViewValues.PublishTarget(state);
    }
}
