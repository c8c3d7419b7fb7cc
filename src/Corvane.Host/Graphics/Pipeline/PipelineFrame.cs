using Corvane.Host.Device;

namespace Corvane.Host.Graphics;

/// <summary>
/// One camera on its way through a <see cref="PipelineRenderer"/>: its passes, its picture, and the targets that it has
/// rented. The camera draws straight into its own target unless a pass or a change of size calls for an intermediate one.
/// </summary>
public sealed class PipelineFrame : IDisposable
{
    private static readonly Stack<PipelineFrame> Spare = new();
    private static readonly PipelineAsset StandInAsset = new();

    private readonly List<RenderPass> passes = [];
    private readonly List<RenderTexture> rented = [];
    private readonly List<PropertyId> published = [];
    private readonly List<string> keywords = [];
    private PipelineFrame? stackBase;

    private PipelineFrame()
    {
    }

    public PipelineRenderer Renderer { get; private set; } = null!;

    public CameraFrame Culled { get; private set; } = null!;

    public Camera Camera => Culled.Camera;

    public CameraPipelineData? Data { get; private set; }

    public PipelineAsset Asset { get; private set; } = null!;

    /// <summary>The post-processing settings at the camera; neutral while its post-processing is off.</summary>
    public VolumeStack Volumes { get; } = new();

    public bool IsOverlay => stackBase is not null;

    /// <summary>Of the picture.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Set during set-up to draw into an intermediate picture even though no pass needs it.</summary>
    public bool UsesIntermediate { get; set; }

    /// <summary>Set during set-up to make the intermediate picture hold light with high dynamic range.</summary>
    public bool IsHdr { get; set; }

    /// <summary>Whether a picture with high dynamic range keeps its alpha.</summary>
    public bool KeepsAlpha { get; set; }

    /// <summary>The intermediate picture, if there is one. A filter replaces it by its result.</summary>
    public RenderTexture? Color { get; set; }

    /// <summary>The depth and stencil that go with <see cref="Color"/>.</summary>
    public RenderTexture? Depth { get; private set; }

    /// <summary>Whether the picture starts transparent and is laid over what the target already shows.</summary>
    public bool IsLaidOver => Camera.ClearMode is ClearMode.Depth or ClearMode.Nothing;

    /// <summary>The camera's options for its renderer, when they are of this class.</summary>
    public T? RuntimeData<T>() where T : CameraRuntimeDataBase =>
        Data?.cameraRuntimeDataBase is T { IsDestroyed: false } data ? data : null;

    /// <summary>Gives the picture a size times a scale, rounded up. Ignored below one pixel, and for an overlay camera.</summary>
    public void Resize(int width, int height, float scale)
    {
        (width, height) = ((int)MathF.Ceiling(scale * width), (int)MathF.Ceiling(scale * height));
        int limit = Gpu.Device.Facts.MaxTextureSize;
        if (width >= 1 && height >= 1 && !IsOverlay)
            (Width, Height) = (Math.Min(width, limit), Math.Min(height, limit));
    }

    public bool Has(RenderPass pass) => passes.Contains(pass);

    /// <summary>Adds a pass, unless it is there already.</summary>
    public void Enqueue(RenderPass pass)
    {
        if (Has(pass))
            return;

        int place = passes.Count;
        while (place > 0 && passes[place - 1].Order > pass.Order)
            place--;
        passes.Insert(place, pass);
        UsesIntermediate |= pass.NeedsIntermediate;
    }

    /// <summary>A target that goes back to the pool when the camera is done.</summary>
    public RenderTexture Rent(int width, int height, PixelFormat format = PixelFormat.Rgba8)
    {
        rented.Add(TemporaryTargets.Rent(Math.Max(1, width), Math.Max(1, height), 0, format));
        return rented[^1];
    }

    /// <summary>Rents a target that holds what <see cref="Color"/> holds, with its sides scaled.</summary>
    public RenderTexture RentLikeColor(float scale = 1)
    {
        var target = Rent((int)MathF.Ceiling(Width * scale), (int)MathF.Ceiling(Height * scale), Color!.Format);
        target.IsLinear = Color.IsLinear;
        return target;
    }

    /// <summary>Rents a depth texture of the picture's size.</summary>
    public RenderTexture RentDepth()
    {
        var target = Rent(Width, Height, PixelFormat.Depth);
        target.Filter = TextureFilter.Point;
        return target;
    }

    /// <summary>Hands a rented target to the caller, who must return it to <see cref="TemporaryTargets"/>.</summary>
    public void Keep(RenderTexture target) => rented.Remove(target);

    /// <summary>Sets a global texture until the camera is done.</summary>
    public void Publish(PropertyId name, Texture? texture)
    {
        ShaderGlobals.Values.SetTexture(name, texture);
        published.Add(name);
    }

    /// <summary>Turns a global keyword on until the camera is done.</summary>
    public void EnableKeyword(string keyword)
    {
        ShaderGlobals.SetKeyword(keyword, true);
        keywords.Add(keyword);
    }

    /// <summary>Turns off the keywords that this frame has turned on.</summary>
    public void DisableKeywords()
    {
        foreach (string keyword in keywords)
            ShaderGlobals.SetKeyword(keyword, false);
        keywords.Clear();
    }

    /// <summary>Makes the picture the active target.</summary>
    public void UseTarget()
    {
        if (Color is not null)
            Gpu.SetTarget(Color, Depth);
        else
            (stackBase ?? this).Culled.UseCameraTarget();
    }

    /// <summary>Replaces the intermediate picture by what one pass of a material makes of it.</summary>
    public void Filter(Material material, int pass = 0)
    {
        var result = RentLikeColor();
        Gpu.Blit(Color, result, material, pass);
        Color = result;
    }

    /// <summary>Draws the intermediate picture into the camera's area of a target, or of the screen.</summary>
    public void CopyTo(RenderTexture? target)
    {
        var area = Camera.PixelArea;
        bool losesAlpha = IsHdr && !IsLaidOver && !KeepsAlpha;
        var material = DefaultMaterials.On("Pipeline/Present");
        material.SetKeyword("SHARPEN", Data is { UsesUpscaler: true } && Width < area.Width);
        material.SetFloat("_LeastAlpha", losesAlpha ? 1 : 0);

        Gpu.ActiveTarget = target;
        Gpu.Viewport = area;
        Gpu.Clear(ClearTargets.DepthAndStencil, default);
        Gpu.FillViewport(Color, material, material.FindPass(IsLaidOver ? "OVER" : "REPLACE"));
    }

    public void Dispose()
    {
        DisableKeywords();
        foreach (var name in published)
            ShaderGlobals.Values.Remove(name);
        foreach (var target in rented)
            TemporaryTargets.Return(target);

        published.Clear();
        rented.Clear();
        passes.Clear();
        (Renderer, Culled, Asset, Data, stackBase, Color, Depth) = (null!, null!, null!, null, null, null, null);
        Spare.Push(this);
    }

    internal static PipelineFrame Begin(PipelineRenderer renderer, CameraFrame culled, PipelineFrame? stackBase)
    {
        var frame = Spare.TryPop(out var spare) ? spare : new PipelineFrame();
        (frame.Renderer, frame.Culled, frame.stackBase) = (renderer, culled, stackBase);
        frame.Asset = Pipeline.Current ?? StandInAsset;
        frame.Data = culled.Camera.GetComponent<CameraPipelineData>();
        frame.Width = stackBase?.Width ?? culled.Camera.PixelWidth;
        frame.Height = stackBase?.Height ?? culled.Camera.PixelHeight;
        (frame.UsesIntermediate, frame.IsHdr) = (false, false);
        frame.KeepsAlpha = frame.Data is { m_HDRNeedAlphaRTFormat: true };
        frame.Volumes.Reset();
        if (frame.Data is { RenderPostProcessing: true } data)
            frame.Volumes.Gather(frame.Asset.DefaultVolumeProfile, culled.Camera.Transform.Position, data.VolumeMask);
        return frame;
    }

    internal void Execute()
    {
        ChooseTarget();
        foreach (var pass in passes)
        {
            // An overlay can only read the picture when its stack draws into an intermediate one.
            if (pass.NeedsIntermediate && Color is null)
                continue;

            UseTarget();
            pass.Execute(this);
        }

        if (stackBase is not null)
            HandBack(stackBase);
        else if (Color is not null)
            Finish(Color);
    }

    private void ChooseTarget()
    {
        if (stackBase is not null)
        {
            (Color, Depth) = (stackBase.Color, stackBase.Depth);
            return;
        }

        bool isResized = (Width, Height) != (Camera.PixelWidth, Camera.PixelHeight);
        bool isWanted = UsesIntermediate || isResized || Data?.CaptureActions is not null;
        if (!isWanted || Camera.Target is { Format: PixelFormat.Depth })
            return;

        var model = Data is { m_KeepUpWithRTFormat: true } ? Camera.Target : null;
        Color = Rent(Width, Height, model?.Format ?? (IsHdr ? PixelFormat.RgbaHalf : PixelFormat.Rgba8));
        Color.IsLinear = model?.IsLinear ?? IsHdr;
        Depth = RentDepth();
        if (IsLaidOver)
        {
            UseTarget();
            Gpu.Clear(ClearTargets.All, default);
        }
    }

    /// <summary>A filter of the overlay may have replaced the picture by one that is about to go back to the pool.</summary>
    private void HandBack(PipelineFrame owner)
    {
        if (Color is not null && rented.Remove(Color))
            owner.rented.Add(Color);
        owner.Color = Color;
    }

    private void Finish(RenderTexture picture)
    {
        Guarded.Raise(Data?.CaptureActions, picture);
        Renderer.Present(this);
    }
}
