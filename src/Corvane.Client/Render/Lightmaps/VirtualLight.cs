using System.Numerics;
using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>While enabled, the lit shaders take the main light's direction from this object's instead.</summary>
public sealed class VirtualLight : Component
{
    public const string Keyword = "KX_MAIN_LIGHT_OVERRIDE";

    private static int s_virtualLightDirId;

    [NotStored] public Transform? transCache;

    protected override void WhenEnabled()
    {
        if (s_virtualLightDirId == 0)
            s_virtualLightDirId = PropertyId.Of("_VirtualLightDir");
        transCache = Transform;
        ShaderGlobals.SetKeyword(Keyword, true);
    }

    protected override void WhenDisabled() => ShaderGlobals.SetKeyword(Keyword, false);

    // A script may replace the cached transform, or clear it: the light then comes from its own object again.
    protected override void EveryLateFrame() =>
        ShaderGlobals.Values.SetVector(s_virtualLightDirId, new Vector4(-(transCache.Exists() ? transCache : Transform).Forward, 0));
}
