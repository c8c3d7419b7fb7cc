using System.Diagnostics;
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Web;

/// <summary>
/// The canvas that draws one page, as a scrolling column. Its blocks are added a few in each frame, since the objects that
/// draw them belong to the main thread and a page of thousands takes a good part of a second; what is added shows at once.
/// </summary>
internal sealed class PageView
{
    /// <summary>
    /// The characters of text added in one frame. Most of a block's cost comes later in the frame, when the canvas sets its
    /// text into glyphs, at some microseconds a character: this many keep that to a few milliseconds.
    /// </summary>
    public const int CharactersPerFrame = 500;

    /// <summary>What adding the blocks themselves may take of a frame.</summary>
    private static readonly TimeSpan BuildTimePerFrame = TimeSpan.FromMilliseconds(1);

    /// <summary>The page is scaled so that the screen's shorter side is this many of its pixels.</summary>
    private const float ReferenceSide = 540f;

    private const int OverEverything = short.MaxValue;
    private const int TextSize = 20;
    private const float LineSpacing = 1.15f;
    private const float Gap = 12f;

    private readonly UiCanvas canvas = AnchoredRect.Create("Web page").SceneObject.AddComponent<UiCanvas>();
    private readonly SpriteImage window;
    private readonly AnchoredRect column;
    private readonly Queue<PageBlock> waiting;
    private readonly Color textColor;
    private readonly Action<PageLink> follow;

    public PageView(List<PageBlock> blocks, Color textColor, Action<PageLink> follow)
    {
        (waiting, this.textColor, this.follow) = (new Queue<PageBlock>(blocks), textColor, follow);
        canvas.SceneObject.SetActive(false);
        canvas.SortingOrder = OverEverything;
        Stage.KeepAcrossLoads(canvas.SceneObject);

        window = Add<SpriteImage>("Window", canvas.Transform);
        window.SceneObject.AddComponent<RectClip>();
        column = AddColumn(window.Transform);
        var scroller = window.SceneObject.AddComponent<ScrollView>();
        (scroller.Content, scroller.Horizontal) = (column, false);
    }

    /// <summary>Stopwatch ticks, by which the time of adding blocks is counted. Tests put a clock of their own here.</summary>
    internal static Func<long> Clock { get; set; } = Stopwatch.GetTimestamp;

    /// <summary>The pictures of the blocks added so far.</summary>
    public List<PagePicture> Pictures { get; } = [];

    /// <summary>Whether every block has been added.</summary>
    public bool IsWhole => waiting.Count == 0;

    /// <summary>Adds the next blocks, for this frame's share; one at least, so that the page always comes whole.</summary>
    public void AddBlocks()
    {
        long deadline = Clock() + (long)(BuildTimePerFrame.TotalSeconds * Stopwatch.Frequency);
        int characters = 0;
        while (waiting.TryDequeue(out var block))
        {
            AddBlock(block);
            characters += block.Text.Length;
            if (waiting.TryPeek(out var next) && (characters + next.Text.Length > CharactersPerFrame || Clock() >= deadline))
                return;
        }
    }

    public void Place(bool shown, ScreenInsets insets, Color background)
    {
        if (!canvas.Exists())
            return;

        float scale = Math.Max(Math.Min(Screen.Width, Screen.Height), 1) / ReferenceSide;
        canvas.FixedScale = scale;
        canvas.SceneObject.SetActive(shown);
        window.Color = background;
        ((AnchoredRect)window.Transform).FillParent(
            new Insets(insets.Left / scale, insets.Bottom / scale, insets.Right / scale, insets.Top / scale));
    }

    public void Destroy() => Objects.DestroyNow(canvas.SceneObject);

    private void AddBlock(PageBlock block)
    {
        Component shown = block.PictureAddress is { } picture ? AddPicture(picture, column) : AddText(block, textColor, column);
        if (block.Links.Count == 0)
            return;

        var links = shown.SceneObject.AddComponent<PageLinks>();
        (links.Links, links.Follow) = (block.Links, follow);
    }

    private static T Add<T>(string name, Transform parent) where T : Component
    {
        var owner = AnchoredRect.Create(name, parent).SceneObject;
        owner.Layer = Layers.UI;
        return owner.AddComponent<T>();
    }

    private static AnchoredRect AddColumn(Transform parent)
    {
        var layout = Add<ColumnLayout>("Column", parent);
        (layout.Spacing, layout.ChildWidth, layout.ChildHeight) = (Gap, ChildSize.Fill, ChildSize.Preferred);
        layout.Padding = new Insets(Gap, Gap, Gap, Gap);
        layout.SceneObject.AddComponent<FitToContent>().Height = ContentFit.Preferred;

        var column = (AnchoredRect)layout.Transform;
        column.Pivot = new Vector2(0.5f, 1f);
        column.Place(Vector2.UnitY, Vector2.One, Vector2.Zero, Vector2.Zero);
        return column;
    }

    private static Label AddText(PageBlock block, Color color, Transform column)
    {
        if (block.Indent > 0)
        {
            var indented = Add<ColumnLayout>("Item", column);
            (indented.ChildWidth, indented.ChildHeight) = (ChildSize.Fill, ChildSize.Preferred);
            indented.Padding = new Insets(block.Indent * Gap, 0f, 0f, 0f);
            column = indented.Transform;
        }

        var label = Add<Label>("Text", column);
        (label.Text, label.Color, label.Size) = (block.Text.ToString(), color, (int)(TextSize * block.Scale));
        (label.LineSpacing, label.CatchesHits) = (LineSpacing, block.Links.Count > 0);
        return label;
    }

    private PagePicture AddPicture(string address, Transform column)
    {
        var picture = Add<LayoutHint>("Picture", column).SceneObject.AddComponent<PagePicture>();
        picture.Address = address;
        Pictures.Add(picture);
        return picture;
    }
}
