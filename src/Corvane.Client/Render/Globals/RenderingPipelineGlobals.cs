/*
 * Writes a fixed set of default colours and an identity colour matrix to the shader globals.
 * OnGameStart creates the persistent component and writes at once; the base class then calls
 * WriteGlobals one frame after each change of scene for as long as the component is enabled.
 * DoSetup is static and needs no instance.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Render;

/// <summary>The default colour transform and character light. After a change of scene they overwrite a character profile's.</summary>
public sealed class RenderingPipelineGlobals : SceneGlobalsWriter
{
    private static readonly Vector4 mainLightColor = new(0.5f, 0.5f, 0.5f, 1);
    private static readonly Vector4 viewerLightColor = new(0.542f, 0.542f, 0.542f, 1);
    private static readonly Vector4 ambientTintColor = Vector4.One;

    public static RenderingPipelineGlobals? s_Instance { get; private set; }

    public static void OnGameStart()
    {
        RenderStartup.CreatePersistent<RenderingPipelineGlobals>("_RenderingPipelineGlobals");
        DoSetup();
    }

    public static void DoSetup()
    {
        var globals = ShaderGlobals.Values;
        globals.SetMatrix("_MatrixColorTransform", Matrix4x4.Identity);
        globals.SetColor("_KXMainLightColor", Color.FromVector(mainLightColor));
        globals.SetColor("_ViewLightColor", Color.FromVector(viewerLightColor));
        globals.SetColor("_AmbientTint", Color.FromVector(ambientTintColor));
    }

    /// <summary>
    /// The base call subscribes to scene changes; without it the defaults would be written only at
    /// game start.
    /// </summary>
    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        s_Instance = this;
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        // The instance is null while the component is disabled, so callers must check it.
        s_Instance = null;
    }

    private protected override void WriteGlobals() => DoSetup();
}
