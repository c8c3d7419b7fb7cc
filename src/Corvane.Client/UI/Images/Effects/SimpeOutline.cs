using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Draws a sprite renderer with an outline material for a while, and pulses that material's outline.</summary>
public class SimpeOutline : Component
{
    private static readonly PropertyId OutlineColor = "_OutlineColor";

    private Material? outline_material;
    private Material? original_material;
    private SpriteRenderer? sRender;
    private bool outline_flash_on;

    /// <summary>Whether the outline is growing stronger.</summary>
    private bool pingPong;

    /// <param name="mat">Is itself animated, for everything that uses it.</param>
    public void StartOutlineEffect(Material? mat)
    {
        if (!mat.Exists())
        {
            HostLog.Warning("StartOutlineEffect Error! In mat is null");
            return;
        }

        if (!sRender.Exists())
            sRender = GetComponentInChildren<SpriteRenderer>();
        if (sRender == null)
        {
            HostLog.Warning("StartOutlineEffect Error! SpriteRenderer is null");
            return;
        }

        if (!outline_flash_on)
            original_material = sRender.SharedMaterial ?? DefaultMaterials.Sprite;
        outline_flash_on = true;
        sRender.SharedMaterial = outline_material = mat;
    }

    public void EndOutlineEffect()
    {
        if (!sRender.Exists() || !original_material.Exists())
        {
            HostLog.Warning("EndOutlineEffect Error! render is null");
        }
        else if (outline_flash_on)
        {
            outline_flash_on = false;
            sRender.SharedMaterial = original_material;
        }
    }

    protected override void EveryFrame()
    {
        if (!outline_flash_on || !sRender.Exists() || !outline_material.Exists())
            return;

        var color = outline_material.GetColor(OutlineColor);
        float alpha = color.A + (pingPong ? Time.Delta : -Time.Delta);
        pingPong = pingPong ? alpha < 1 : alpha <= 0;
        outline_material.SetColor(OutlineColor, color.WithAlpha(Scalars.Clamp01(alpha)));
    }
}
