using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

public enum ImageMode
{
    /// <summary>The whole sprite, stretched.</summary>
    Simple,

    /// <summary>The sprite's border keeps its size and the rest is stretched. Without a border it is <see cref="Simple"/>.</summary>
    Sliced,

    /// <summary>The sprite's border keeps its size and the rest is repeated.</summary>
    Tiled,

    /// <summary>A part of the stretched sprite: a bar or a clock face.</summary>
    Filled,
}

/// <summary>Draws a sprite, or without one a plain rectangle.</summary>
[ContentKey("image")]
public class SpriteImage : CanvasGraphic, ILayoutSource
{
    private const float SmallestPixelsPerUnit = 0.01f;

    [Stored] public Sprite? Sprite { get => field.Exists() ? field : null; set => SetForAll(ref field, value); }

    /// <summary>Shown in place of <see cref="Sprite"/> while it is set, as for the state of a widget.</summary>
    public Sprite? OverrideSprite { get => field.Exists() ? field : null; set => SetForAll(ref field, value); }

    public Sprite? ShownSprite => OverrideSprite ?? Sprite;

    [Stored] public ImageMode Mode { get; set => SetForAll(ref field, value); } = ImageMode.Sliced;

    /// <summary>Whether a simple or filled image keeps the sprite's shape inside the rectangle.</summary>
    [Stored] public bool KeepsAspect { get; set => SetForMesh(ref field, value); }

    /// <summary>Whether a sliced or tiled image draws what is inside its border.</summary>
    [Stored] public bool DrawsCenter { get; set => SetForMesh(ref field, value); } = true;

    /// <summary>Makes the sprite's pixels larger: its border, its tiles and its native size.</summary>
    [Stored] public float SpriteScale { get; set => SetForAll(ref field, value); } = 1;

    [Stored] public FillShape FillShape { get; set => SetForMesh(ref field, value); }

    [Stored] public FillSide FillFrom { get; set => SetForMesh(ref field, value); }

    [Stored] public bool FillsClockwise { get; set => SetForMesh(ref field, value); } = true;

    /// <summary>How much of a filled image shows, from 0 to 1.</summary>
    [Stored] public float FillAmount { get; set => SetForMesh(ref field, Scalars.Clamp01(value)); } = 1;

    /// <summary>Sprite pixels per canvas unit: 1 for a sprite at the canvas's reference pixels per world unit, 100 by default.</summary>
    public float PixelsPerUnit => MathF.Max(
        (ShownSprite?.PixelsPerUnit / ReferencePixelsPerUnit ?? 1) / MathF.Max(SpriteScale, SmallestPixelsPerUnit),
        SmallestPixelsPerUnit);

    private float ReferencePixelsPerUnit => MathF.Max(Canvas?.ReferencePixelsPerUnit ?? Sprite.DefaultPixelsPerUnit, SmallestPixelsPerUnit);

    public override Texture MainTexture => ShownSprite?.Texture is { IsDestroyed: false } texture ? texture : base.MainTexture;

    public int LayoutPriority => 0;

    /// <summary>A sprite with a border that is kept asks only for room for that; any other for its native size.</summary>
    public virtual LayoutSizes Measure(Axis axis)
    {
        var size = ShownSprite switch
        {
            null => Vector2.Zero,
            { Border: var border } when border != Vector4.Zero && Mode is ImageMode.Sliced or ImageMode.Tiled =>
                new Vector2(border.X + border.Z, border.Y + border.W),
            var sprite => sprite.Size,
        };
        return new LayoutSizes(0, size.Along(axis) / PixelsPerUnit, LayoutSizes.Unset);
    }

    public override void UseNativeSize()
    {
        if (ShownSprite is { } sprite)
            TakeSize(sprite.Size / PixelsPerUnit);
    }

    protected override void BuildMesh(VertexList mesh)
    {
        var shape = new ImageShape(this);
        if (Mode == ImageMode.Filled)
            FilledMesh.Add(mesh, this, shape);
        else if (Mode == ImageMode.Tiled && ShownSprite != null)
            TiledMesh.Add(mesh, this, shape);
        else if (Mode == ImageMode.Sliced && shape.HasBorder)
            shape.AddSliced(mesh, DrawsCenter);
        else
            shape.AddSimple(mesh, KeepsAspect);
    }
}
