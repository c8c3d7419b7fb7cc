using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Makes a graphic flash, by writing a colour to add into its material in every frame.</summary>
public class ChangeTinyColor : Component
{
    private static readonly PropertyId AddColor = "_AddColor";

    public Color Color = Color.White;
    public float Intensity;

    /// <summary>It needs a material of its own on the shader "UI/AddColor".</summary>
    public CanvasGraphic? Renderer;

    protected override void EveryFrame()
    {
        if (Renderer.Exists() && Renderer.DrawnMaterial is { IsDestroyed: false } material)
            material.SetColor(AddColor, Color * Intensity);
    }
}
