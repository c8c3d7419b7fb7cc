using System.Numerics;
using Corvane.Host.Device;

namespace Corvane.Host.Graphics;

/// <summary>The part of <see cref="Gpu"/>'s state that a nested piece of drawing saves and restores.</summary>
internal struct DrawState
{
    public static readonly DrawState Initial = new() { View = Matrix4x4.Identity, Projection = Matrix4x4.Identity, SrgbWrite = true };

    public RenderTexture? Target;
    public RenderTexture? DepthTarget;
    public PixelArea Viewport;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public bool SrgbWrite;

    /// <summary>False until the device has been told of a target for the first time.</summary>
    public bool IsBound;

    public readonly int TargetWidth => Target?.Width ?? Math.Max(1, Screen.Width);

    public readonly int TargetHeight => Target?.Height ?? Math.Max(1, Screen.Height);
}

/// <summary>See <see cref="Gpu.SaveState"/>.</summary>
public readonly struct SavedDrawState : IDisposable
{
    private readonly DrawState state;

    internal SavedDrawState(in DrawState state) => this.state = state;

    public void Dispose() => Gpu.Restore(state);
}
