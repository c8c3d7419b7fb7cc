using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// Hands the box of the reflection probe on its object to the shared materials of some renderers, so that their
/// reflections stand for the room's walls instead of a distant sky. A moved probe counts from the next call.
/// </summary>
public sealed class PlanerCubeReflection : Component
{
    public const string Keyword = "KX_USE_BOX_REFLECTION";

    private static readonly PropertyId UseBoxReflection = "KX_UseBoxReflection";
    private static readonly PropertyId EnviCubeMapPos = "KX_EnviCubeMapPos";
    private static readonly PropertyId BBoxMax = "KX_BBoxMax";
    private static readonly PropertyId BBoxMin = "KX_BBoxMin";

    public List<Renderer?>? rendererList;

    public void ApplyNow()
    {
        if (rendererList is null || GetComponent<ReflectionProbe>() is not { } probe)
            return;

        var centre = probe.Transform.Position + probe.Center;
        var half = probe.Size / 2;
        foreach (var renderer in rendererList)
        {
            if (!renderer.Exists())
                continue;

            foreach (var material in renderer.MaterialSlots)
            {
                if (material.Exists())
                    Write(material, centre, centre + half, centre - half);
            }
        }
    }

    protected override void WhenEnabled() => ApplyNow();

    private static void Write(Material material, Vector3 centre, Vector3 max, Vector3 min)
    {
        material.SetKeyword(Keyword, true);
        material.SetFloat(UseBoxReflection, 1);
        material.SetVector(EnviCubeMapPos, new Vector4(centre, 0));
        material.SetVector(BBoxMax, new Vector4(max, 0));
        material.SetVector(BBoxMin, new Vector4(min, 0));
    }
}
