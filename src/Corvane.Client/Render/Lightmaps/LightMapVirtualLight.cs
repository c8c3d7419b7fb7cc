using System.Numerics;
using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>While enabled, lightmapped surfaces also receive a light from this object's direction, in its colour.</summary>
public sealed class LightMapVirtualLight : Component
{
    public const string Keyword = "KX_LIGHTMAP_LIGHT_OVERRIDE";

    private const float ColorScale = 1.5f;

    private static int s_virtualLightDirId;
    private static int s_virtualLightColId;

    [NotStored] public Transform? transCache;
    public Color lightColor = Color.Clear;

    protected override void WhenEnabled()
    {
        if (s_virtualLightDirId == 0 && s_virtualLightColId == 0)
        {
            s_virtualLightDirId = PropertyId.Of("_VirtualLightDirection");
            s_virtualLightColId = PropertyId.Of("_VirtualLightColor");
        }

        transCache = Transform;
        ShaderGlobals.SetKeyword(Keyword, true);
    }

    protected override void WhenDisabled() => ShaderGlobals.SetKeyword(Keyword, false);

    // A script may replace the cached transform, or clear it: the light then shines from its own object again.
    protected override void EveryLateFrame()
    {
        var from = transCache.Exists() ? transCache : Transform;
        ShaderGlobals.Values.SetVector(s_virtualLightDirId, new Vector4(-from.Forward, 0));
        ShaderGlobals.Values.SetColor(s_virtualLightColId, lightColor * ColorScale);
    }
}
