using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Text;

namespace Corvane.UI;

/// <summary>
/// What a label's markup amounts to: the parsed text, its mesh, and where its icons, bars and clickable areas lie.
/// Character k of the parsed text owns the vertices 4k to 4k + 3.
/// </summary>
/// <param name="anchorVertex">Which vertex of an icon's replacement text the icon is anchored to.</param>
internal sealed class RichContent(Label label, int anchorVertex)
{
    /// <summary>The lower-left vertex of the reserved box, which follows a colour tag of 17 characters.</summary>
    public const int BoxCornerVertex = 4 * 17 + 3;

    /// <summary>The least by which the vertex list grows before effects append to it.</summary>
    private const int MinReserve = 16;

    /// <summary>How far an icon hangs below the baseline.</summary>
    private const float IconDrop = 5;

    private static readonly StringBuilder textBuilder = new();

    public readonly List<IconInfo> icons = [];
    public readonly List<UnderlineInfo> underlines = [];
    public string parsedText = "";

    private readonly TextInterpreter textInterpreter = new();
    private readonly List<Event> iconEvents = [];
    private readonly List<Event> underlineEvents = [];
    private List<Tag> tags = [];

    /// <summary>Turns a point of the label's own space into one measured from its centre.</summary>
    public Vector2 FromCenter => (label.Rect.Pivot - new Vector2(0.5f)) * label.Rect.Size;

    public float PreferredWidth => TextGenerator.PreferredWidth(parsedText, label.SettingsFor(Vector2.Zero)) / label.PixelsPerUnit;

    public float PreferredHeight =>
        TextGenerator.PreferredHeight(parsedText, label.SettingsFor(new Vector2(label.PixelRect.Width, 0))) / label.PixelsPerUnit;

    public void ParseText(string text)
    {
        ParseIcons(text);
        tags = textInterpreter.Parse(parsedText);
    }

    public void BuildMesh(VertexList mesh)
    {
        // The effects edit the generator's vertices, so it must not answer with those of the last build.
        var settings = label.SettingsFor(label.Rect.Size);
        label.Generator.Generate("", settings);
        label.Generator.Generate(parsedText, settings);

        var vertices = label.Generator.Vertices;
        PlaceIcons(vertices);
        ApplyTags(vertices);
        Emit(CollectionsMarshal.AsSpan(vertices), mesh);
    }

    /// <summary>The clickable icon or run at a point of the label's own space; later ones win.</summary>
    public Event? EventAt(Vector2 point) =>
        iconEvents.FindLast(icon => icon is { name: not null, args: not null } && Reaches(icon.rect, point))
        ?? underlineEvents.FindLast(run => run.rect.Contains(point));

    /// <summary>An icon is hit up to its whole size away from its anchor, on every side.</summary>
    private static bool Reaches(Rect icon, Vector2 point) =>
        MathF.Abs(point.X - icon.X) <= icon.Width && MathF.Abs(point.Y - icon.Y) <= icon.Height;

    private void ParseIcons(string text)
    {
        textBuilder.Clear();
        icons.Clear();
        iconEvents.Clear();
        int copied = 0;
        foreach (Match match in Markup.IconReg.Matches(text))
        {
            textBuilder.Append(text, copied, match.Index - copied);
            copied = match.Index + match.Length;

            var icon = IconInfo.Read(match);
            icon.vert = textBuilder.Length * 4 + anchorVertex;
            icons.Add(icon);
            iconEvents.Add(new Event(icon.e, icon.args));

            var (w, h) = (icon.size.X, icon.size.Y);
            textBuilder.Append(
                CultureInfo.InvariantCulture, $"<color=#00000000><quad size={h} x={w} y={h} width={w} height={h}/></color>");
        }

        parsedText = textBuilder.Append(text, copied, text.Length - copied).ToString();
    }

    private void PlaceIcons(List<UiVertex> vertices)
    {
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (icon.vert < vertices.Count)
            {
                icon.position = vertices[icon.vert].Position.XY() / label.PixelsPerUnit + new Vector2(icon.size.X / 2, -IconDrop);
                icon.isInRange = true;
            }

            iconEvents[i].rect = new Rect(icon.position, icon.size);
        }
    }

    private void ApplyTags(List<UiVertex> vertices)
    {
        underlines.Clear();
        underlineEvents.Clear();

        // Taken once: a span that was cut off must not reach into the copies that an earlier effect appended.
        int generated = vertices.Count;
        Reserve(vertices, generated);
        foreach (var tag in tags)
        {
            var (first, count) = RangeOf(tag, generated);
            if (count <= 0)
                continue;

            if (tag.type == TagType.Underline)
                AddBars((Underline)tag, CollectionsMarshal.AsSpan(vertices).Slice(first, count));
            else
                tag.Apply(vertices, first, count);
        }
    }

    /// <summary>The span's vertices, cut at those that the generator made.</summary>
    private static (int First, int Count) RangeOf(Tag tag, int generated) =>
        (4 * tag.start, Math.Min(4 * tag.end + 4, generated) - 4 * tag.start);

    /// <summary>Makes room for all the copies at once, so that the list does not grow again while the effects append.</summary>
    private void Reserve(List<UiVertex> vertices, int generated)
    {
        long extra = 0;
        foreach (var tag in tags)
            extra += (long)tag.CopiesPerVertex * Math.Max(RangeOf(tag, generated).Count, 0);
        if (extra > 0)
            vertices.EnsureCapacity((int)Math.Min(generated + Math.Max(extra, MinReserve), VertexList.Limit));
    }

    private void AddBars(Underline tag, ReadOnlySpan<UiVertex> quads)
    {
        float scale = label.PixelsPerUnit;
        foreach (var pixels in Underline.FindLines(quads, lineJump: label.Size * scale / 2))
        {
            var area = new Rect(pixels.Min / scale, pixels.Size / scale);
            underlines.Add(new UnderlineInfo
            {
                size = new Vector2(area.Width, tag.h),
                position = new Vector2(area.Center.X, area.Y - tag.h / 2) + FromCenter,
                color = tag.c == Color.White ? label.Color : tag.c,
            });
            if (!string.IsNullOrEmpty(tag.e))
                underlineEvents.Add(new Event(tag.e, tag.args) { rect = area });
        }
    }

    private void Emit(ReadOnlySpan<UiVertex> pixels, VertexList mesh)
    {
        for (int i = 0; i + 4 <= Math.Min(pixels.Length, VertexList.Limit); i += 4)
            mesh.AddQuad(pixels.Slice(i, 4));

        var (rect, held) = (label.Rect.Rect, label.Alignment.Pivot());
        var corner = new Vector2(held.X == 1 ? rect.XMax : rect.X, held.Y == 0 ? rect.Y : rect.YMax);
        var rounding = (label.SnapToPixels(corner) - corner).WithZ();
        float unitsPerPixel = 1 / label.PixelsPerUnit;
        foreach (ref var vertex in mesh.Vertices)
            vertex.Position = vertex.Position * unitsPerPixel + rounding;
    }
}
