using System.Runtime.InteropServices;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Silk.NET.OpenGL;
using GlPixelFormat = Silk.NET.OpenGL.PixelFormat;
using PixelFormat = Corvane.Host.Graphics.PixelFormat;
using UniformType = Corvane.Host.Graphics.UniformType;

namespace Corvane.Desktop;

/// <summary>
/// The graphics device on an OpenGL 3.3 core context. The screen is a target of its own that is copied to the window
/// when a frame is shown, so it can have any resolution and reads back the same whether or not the window is covered.
/// </summary>
internal sealed unsafe class GlDevice : IGraphicsDevice
{
    private readonly GL gl;
    private readonly GlTextures textures;
    private readonly GlMeshes meshes;
    private readonly GlPrograms programs;
    private readonly GlState state;
    private readonly Dictionary<(int Color, int Depth), uint> framebuffers = [];
    private (int Color, int Depth) screen;
    private (int Width, int Height) screenSize;
    private (int Color, int Depth) target;

    public GlDevice(GL gl)
    {
        this.gl = gl;
        textures = new GlTextures(gl);
        meshes = new GlMeshes(gl);
        programs = new GlPrograms(gl);
        state = new GlState(gl);
        Facts = ReadFacts(gl);
        gl.Enable(EnableCap.ScissorTest);
        ResizeScreen(1, 1);
    }

    public GraphicsFacts Facts { get; }

    public int CountOf(DeviceObjectKind kind) => kind switch
    {
        // The screen's colour and depth are the device's own.
        DeviceObjectKind.Texture => textures.Count - 2,
        DeviceObjectKind.Mesh => meshes.Count,
        _ => programs.Count,
    };

    public void Delete(DeviceObjectKind kind, int id)
    {
        if (kind == DeviceObjectKind.Texture)
            DeleteTexture(id);
        else if (kind == DeviceObjectKind.Mesh)
            meshes.Delete(id);
        else
            programs.Delete(id);
    }

    public int CreateTexture(in TextureShape shape) => textures.Create(shape);

    public void WriteTexture(int texture, int face, int level, PixelArea area, ReadOnlySpan<byte> pixels) =>
        textures.Write(texture, face, level, area, pixels);

    public void GenerateMipmaps(int texture) => textures.GenerateMipmaps(texture);

    public void SetSampling(int texture, TextureFilter filter, TextureWrap wrapU, TextureWrap wrapV) =>
        textures.SetSampling(texture, filter, wrapU, wrapV);

    public void SetTexture(in ProgramUniform uniform, int texture) => textures.Bind(uniform.Slot, texture);

    public int CreateMesh() => meshes.Create();

    public void WriteVertices(int mesh, VertexAttribute attribute, VertexFormat format, ReadOnlySpan<byte> data) =>
        meshes.WriteVertices(mesh, attribute, format, data);

    public void WriteIndices(int mesh, ReadOnlySpan<int> indices) => meshes.WriteIndices(mesh, indices);

    public void Draw(int mesh, MeshTopology topology, int firstIndex, int indexCount) =>
        meshes.Draw(mesh, topology, firstIndex, indexCount);

    public CompiledProgram CreateProgram(string vertexSource, string fragmentSource) => programs.Create(vertexSource, fragmentSource);

    public void UseProgram(int program) => programs.Use(program);

    public void SetState(in RenderState state) => this.state.Apply(state);

    public void SetUniform(in ProgramUniform uniform, ReadOnlySpan<float> values)
    {
        switch (uniform.Type)
        {
            case UniformType.Float:
                gl.Uniform1(uniform.Slot, values);
                break;
            case UniformType.Integer:
                SetIntegers(uniform.Slot, values);
                break;
            case UniformType.Vector2:
                gl.Uniform2(uniform.Slot, values);
                break;
            case UniformType.Vector3:
                gl.Uniform3(uniform.Slot, values);
                break;
            case UniformType.Vector4:
                gl.Uniform4(uniform.Slot, values);
                break;
            case UniformType.Matrix:
                // Our rows become the shader's columns, which turns "vector times matrix" into "matrix times vector".
                gl.UniformMatrix4(uniform.Slot, transpose: false, values);
                break;
        }
    }

    public void ResizeScreen(int width, int height)
    {
        if (screenSize == (width, height))
            return;

        var old = screen;
        screenSize = (width, height);
        screen.Color = CreateTexture(new TextureShape(width, height, PixelFormat.Rgba8));
        screen.Depth = CreateTexture(new TextureShape(width, height, PixelFormat.Depth));
        if (old.Color != 0)
        {
            DeleteTexture(old.Color);
            DeleteTexture(old.Depth);
        }

        SetTarget(0, 0);
        SetViewport(new PixelArea(0, 0, width, height));
        Clear(ClearTargets.All, new Color(0, 0, 0, 1), 1, 0);
    }

    public void SetTarget(int colorTexture, int depthTexture)
    {
        target = (colorTexture, depthTexture) == (0, 0) ? screen : (colorTexture, depthTexture);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, FramebufferFor(target));
    }

    public void SetViewport(PixelArea area)
    {
        gl.Viewport(area.X, area.Y, (uint)area.Width, (uint)area.Height);
        gl.Scissor(area.X, area.Y, (uint)area.Width, (uint)area.Height);
    }

    public void Clear(ClearTargets targets, Color color, float depth, int stencil)
    {
        // Write masks apply to clearing too.
        state.Apply(RenderState.Opaque);
        gl.ClearColor(color.R, color.G, color.B, color.A);
        gl.ClearDepth(depth);
        gl.ClearStencil(stencil);
        gl.Clear(((targets & ClearTargets.Color) != 0 ? ClearBufferMask.ColorBufferBit : 0)
            | ((targets & ClearTargets.Depth) != 0 ? ClearBufferMask.DepthBufferBit : 0)
            | ((targets & ClearTargets.Stencil) != 0 ? ClearBufferMask.StencilBufferBit : 0));
    }

    public void ReadPixels(PixelArea area, Span<Color> pixels)
    {
        bool isDepth = target.Color == 0;
        var numbers = MemoryMarshal.Cast<Color, float>(pixels[..(area.Width * area.Height)]);
        var format = isDepth ? GlPixelFormat.DepthComponent : GlPixelFormat.Rgba;
        fixed (float* data = numbers)
            gl.ReadPixels(area.X, area.Y, (uint)area.Width, (uint)area.Height, format, PixelType.Float, data);

        // Depths are spread out in place, from the end so that none is overwritten before it is read.
        for (int i = area.Width * area.Height - 1; isDepth && i >= 0; i--)
            pixels[i] = new Color(numbers[i], numbers[i], numbers[i], 1);
    }

    /// <summary>Stretches the screen over the window's back buffer.</summary>
    public void CopyScreenToWindow(int width, int height)
    {
        state.Apply(RenderState.Opaque);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, FramebufferFor(screen));
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        gl.Disable(EnableCap.ScissorTest);
        gl.BlitFramebuffer(
            0, 0, screenSize.Width, screenSize.Height, 0, 0, width, height,
            ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Linear);
        gl.Enable(EnableCap.ScissorTest);
    }

    /// <summary>Goes back to the target that was in use before the frame was shown.</summary>
    public void RestoreTarget() => SetTarget(target.Color, target.Depth);

    private static GraphicsFacts ReadFacts(GL gl)
    {
        const GetPName DedicatedKilobytes = (GetPName)0x9047;
        int kilobytes = gl.IsExtensionPresent("GL_NVX_gpu_memory_info") ? gl.GetInteger(DedicatedKilobytes) : 0;
        return new GraphicsFacts(
            gl.GetStringS(StringName.Renderer),
            gl.GetStringS(StringName.Vendor),
            "OpenGL " + gl.GetStringS(StringName.Version),
            kilobytes / 1024,
            gl.GetInteger(GetPName.MajorVersion) * 10 + gl.GetInteger(GetPName.MinorVersion),
            gl.GetInteger(GetPName.MaxTextureSize),
            gl.GetInteger(GetPName.MaxDrawBuffers));
    }

    private void SetIntegers(int location, ReadOnlySpan<float> values)
    {
        Span<int> integers = stackalloc int[values.Length];
        for (int i = 0; i < values.Length; i++)
            integers[i] = (int)values[i];
        gl.Uniform1(location, (ReadOnlySpan<int>)integers);
    }

    private uint FramebufferFor((int Color, int Depth) target)
    {
        if (framebuffers.TryGetValue(target, out uint framebuffer))
            return framebuffer;

        const FramebufferTarget Bound = FramebufferTarget.Framebuffer;
        framebuffer = framebuffers[target] = gl.GenFramebuffer();
        gl.BindFramebuffer(Bound, framebuffer);
        gl.FramebufferTexture2D(Bound, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, (uint)target.Color, 0);
        gl.FramebufferTexture2D(Bound, FramebufferAttachment.DepthStencilAttachment, TextureTarget.Texture2D, (uint)target.Depth, 0);
        if (target.Color == 0)
        {
            gl.DrawBuffer(DrawBufferMode.None);
            gl.ReadBuffer(ReadBufferMode.None);
        }

        return framebuffer;
    }

    private void DeleteTexture(int texture)
    {
        foreach (var (target, framebuffer) in framebuffers)
        {
            if (target.Color != texture && target.Depth != texture)
                continue;

            gl.DeleteFramebuffer(framebuffer);
            framebuffers.Remove(target);
        }

        textures.Delete(texture);
        if (this.target.Color == texture || this.target.Depth == texture)
            SetTarget(0, 0);
    }
}
