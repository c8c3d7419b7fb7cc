using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Text;

namespace Corvane.Host.Canvas;

/// <summary>
/// Draws text, one quad for each index of the string (see <see cref="TextGenerator"/>), at the resolution of the screen.
/// It builds itself again when the glyph atlas changes, also when a subclass builds the mesh. Unlike other graphics it
/// catches no hits until it is told to, so that a button is hit through its caption.
/// </summary>
[ContentKey("label")]
public class Label : CanvasGraphic, ILayoutSource
{
    [Stored] private string text = "";
    [Stored] private Font? font;
    private int builtOnAtlas;

    // A layout asks every child for its sizes whenever anything in it changes, and a column of many texts would set each of
    // them again each time: the last answer stands until the text or its settings change.
    private (string Text, TextSettings Settings, float Pixels) measuredWidth;
    private (string Text, TextSettings Settings, float Pixels) measuredHeight;

    public Label() => CatchesHits = false;

    /// <summary>What is shown. The base class reads it only through this property.</summary>
    [AllowNull]
    public virtual string Text
    {
        get => StoredText;
        set
        {
            if (StoredText == (value ?? ""))
                return;

            StoredText = value ?? "";
            MarkMeshDirty();
            MarkLayoutDirty();
        }
    }

    /// <summary>The default font until it is given another.</summary>
    [AllowNull]
    public Font Font { get => font.Exists() ? font : Font.Default; set => SetForAll(ref font, value); }

    [Stored] public int Size { get; set => SetForAll(ref field, Math.Max(0, value)); } = 20;

    [Stored] public TextStyle Style { get; set => SetForAll(ref field, value); }

    [Stored] public Alignment Alignment { get; set => SetForMesh(ref field, value); }

    [Stored] public float LineSpacing { get; set => SetForAll(ref field, value); } = 1;

    [Stored] public bool ReadsMarkup { get; set => SetForAll(ref field, value); } = true;

    [Stored] public bool Wraps { get; set => SetForAll(ref field, value); } = true;

    /// <summary>Whether the lines after the first that do not fit the rectangle's height are left out.</summary>
    [Stored] public bool Truncates { get; set => SetForMesh(ref field, value); }

    /// <summary>Holds the lines and quads of the last build, in pixels.</summary>
    public TextGenerator Generator { get; } = new();

    /// <summary>What the generator's pixels are divided by.</summary>
    public float PixelsPerUnit => Canvas?.Scale ?? 1;

    public virtual float PreferredWidth =>
        Measured(ref measuredWidth, SettingsFor(Vector2.Zero), (text, settings) => TextGenerator.PreferredWidth(text, settings)) / PixelsPerUnit;

    public virtual float PreferredHeight =>
        Measured(ref measuredHeight, SettingsFor(new Vector2(PixelRect.Width, 0)),
            (text, settings) => TextGenerator.PreferredHeight(text, settings)) / PixelsPerUnit;

    public override Texture MainTexture => GlyphAtlas.Texture;

    public int LayoutPriority => 0;

    /// <summary>The text as content wrote it or <see cref="Text"/> stored it. Writing it marks nothing dirty.</summary>
    protected string StoredText
    {
        get => text ?? "";
        set => text = value;
    }

    internal override bool SnapsOrigin => true;

    private protected override bool MeshIsOutdated => builtOnAtlas != GlyphAtlas.Version;

    public TextSettings SettingsFor(Vector2 extents) => new(Font, Size)
    {
        Style = Style,
        Color = Color,
        Alignment = Alignment,
        Extents = extents,
        Pivot = Rect.Pivot,
        PixelsPerUnit = PixelsPerUnit,
        LineSpacing = LineSpacing,
        ReadsMarkup = ReadsMarkup,
        Wraps = Wraps,
        Truncates = Truncates,
    };

    private float Measured(ref (string Text, TextSettings Settings, float Pixels) last, TextSettings settings, Func<string, TextSettings, float> measure)
    {
        string shown = Text;
        if (last.Text != shown || last.Settings != settings)
            last = (shown, settings, measure(shown, settings));
        return last.Pixels;
    }

    public LayoutSizes Measure(Axis axis) => new(0, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight, LayoutSizes.Unset);

    protected override void BuildMesh(VertexList mesh)
    {
        Generator.Generate(Text, SettingsFor(Rect.Size));
        var pixels = CollectionsMarshal.AsSpan(Generator.Vertices);
        for (int i = 0; i + 4 <= Math.Min(pixels.Length, VertexList.Limit); i += 4)
            mesh.AddQuad(pixels.Slice(i, 4));

        float unitsPerPixel = 1 / PixelsPerUnit;
        foreach (ref var vertex in mesh.Vertices)
            vertex.Position *= unitsPerPixel;
    }

    private protected override void WhenMeshBuilt() => builtOnAtlas = GlyphAtlas.Version;
}
