using System.Numerics;
using System.Text;
using Corvane.Host.Scenes;
using Corvane.Host.Text;

namespace Corvane.UI;

/// <summary>
/// Lays out the text of the <see cref="UIRichText"/> beside it, and sizes the text, a container and a background to fit: a chat
/// bubble. The authored sizes, the font and the font size are taken once.
/// </summary>
public class TextAdaption : Component
{
    private const float LineHeightPerSize = 1.15f;

    /// <summary>A container whose height follows the text.</summary>
    public SceneObject? vertycal;

    /// <summary>A background whose width and height follow the text.</summary>
    public SceneObject? bgImage;

    public float maxWidth = 230;
    public float maxHeight = 200;

    /// <summary>Whether a word that would cross <see cref="maxWidth"/> moves to the next line whole.</summary>
    public bool lineFeedAtWordEnd;

    public bool keepMinWidth;
    public bool keepMinHeight;

    /// <summary>Whether the background keeps its authored height.</summary>
    public bool useBgHeight;

    private UIRichText richText = null!;
    private Font myFont = null!;
    private int fontSize;
    private TextAdaptionIns? textAdaptionIns;
    private DesignedSize vertycalSize = null!;
    private DesignedSize bgImageSize = null!;
    private DesignedSize selfSize = null!;

    /// <summary>Destroys the object's children, sizes the three objects for a text, and returns it with its line breaks.</summary>
    /// <exception cref="FormatException">
    /// An icon's size is not a number. Nothing has changed then: the items are collected before the children go.
    /// </exception>
    public string OnStart(string value)
    {
        Initialize();
        var items = GetCharInfo(value);
        foreach (var child in Transform.Children.ToArray())
            Objects.Destroy(child.SceneObject);

        float breakAdvance = myFont.Advance('\r', fontSize, richText.Style) + myFont.Advance('\n', fontSize, richText.Style);
        var filler = new LineFiller(items, maxWidth, fontSize, lineFeedAtWordEnd, breakAdvance);
        string text = filler.GetPreLineInfo();
        Resize(GetWidthAndHeight(filler.Lines));
        return text;
    }

    public void SetChildPos()
    {
        foreach (var child in Transform.Children)
        {
            child.LocalPosition = Vector3.Zero;
            child.LocalRotation = Quaternion.Identity;
            child.LocalScale = Vector3.One;
        }
    }

    protected override void WhenCreated()
    {
        // Code may add this component first and the text after it.
        if (GetComponent<UIRichText>() != null)
            Initialize();
    }

    private void Initialize()
    {
        if (textAdaptionIns != null)
            return;

        richText = GetComponent<UIRichText>() ?? throw new InvalidOperationException($"{this} needs a UIRichText beside it.");
        (myFont, fontSize) = (richText.Font, richText.Size);
        textAdaptionIns = TextAdaptionIns.Instance;
        vertycalSize = new DesignedSize(vertycal);
        bgImageSize = new DesignedSize(bgImage);
        selfSize = new DesignedSize(SceneObject);
    }

    private List<CharInfo> GetCharInfo(string text)
    {
        var tagList = new List<CharInfo>();
        textAdaptionIns!.TagChar(tagList, text);

        var charList = new List<CharInfo>();
        int cursor = 0;
        for (int index = 0; index < text.Length; index += charList[^1].info.Length)
        {
            while (cursor < tagList.Count && tagList[cursor].index < index)
                cursor++;
            charList.Add(cursor < tagList.Count && tagList[cursor].index == index ? tagList[cursor] : Measure(text, index));
        }

        return charList;
    }

    /// <summary>A surrogate pair is one item, so that no break falls between its halves.</summary>
    private CharInfo Measure(string text, int index)
    {
        if (text[index] == '\n')
            return new CharInfo(CharType.Line, "\n", index);

        Rune.DecodeFromUtf16(text.AsSpan(index), out var character, out int length);
        float advance = myFont.Advance(character.Value, fontSize, richText.Style);
        return new CharInfo(CharType.Char, text.Substring(index, length), index, advance);
    }

    private Vector2 GetWidthAndHeight(List<PreLineInfo> preLineInfoList)
    {
        float totalWidth = 0, totalHeight = 0;
        for (int i = 0; i < preLineInfoList.Count; i++)
        {
            bool isSpaced = i < preLineInfoList.Count - 1 || preLineInfoList.Count == 1;
            totalWidth = MathF.Max(totalWidth, preLineInfoList[i].lineWidth);
            totalHeight += preLineInfoList[i].lineHeight * LineHeightPerSize * (isSpaced ? richText.LineSpacing : 1);
        }

        return new Vector2(totalWidth, MathF.Min(totalHeight + 1, maxHeight));
    }

    private void Resize(Vector2 total)
    {
        var growth = total - selfSize.Size;
        vertycalSize.Resize(Vector2.Max(vertycalSize.Size + growth with { X = 0 }, Vector2.Zero));

        var designed = bgImageSize.Size;
        var background = Vector2.Max(designed + growth, Vector2.Zero);
        if (keepMinWidth)
            background.X = MathF.Max(background.X, designed.X);
        if (keepMinHeight)
            background.Y = MathF.Max(background.Y, designed.Y);
        if (useBgHeight)
            background.Y = designed.Y;
        bgImageSize.Resize(background);
        selfSize.Resize(total);
    }
}
