using System.Diagnostics.CodeAnalysis;
using Corvane.Host.Canvas;
using Corvane.Host.Pooling;

namespace Corvane.UI;

/// <summary>A text with inline icons, effect spans and clickable runs. It ignores gray, gradient and automatic sizing.</summary>
public class UIRichTextBase : UIText, IClickTarget
{
    /// <summary>Holds a template for each type of icon, and one named "underline".</summary>
    public TemplatePool? iconPool;

    public LoadIconDelegate? loadDelegate;

    /// <summary>Called for a click that hits no clickable icon or run.</summary>
    public OnClickedDelegate? onClickedDelegate;

    /// <summary>Gets the "event" and "args" of the icon or run that was clicked.</summary>
    public Action<string, string?>? clickHandler = static (_, _) => { };

    public UIRichTextBase()
    {
        Presenter = new RichPresenter(this, RichContent.BoxCornerVertex, movesIconsUnderPool: true);
        CatchesHits = true;
    }

    [AllowNull]
    public override string Text
    {
        get => StoredText;
        set
        {
            if (StoredText == (value ?? ""))
                return;

            StoredText = value ?? "";
            UpdateText();
        }
    }

    public override float PreferredWidth => Presenter.Content.PreferredWidth;

    public override float PreferredHeight => Presenter.Content.PreferredHeight;

    internal RichPresenter Presenter { get; }

    /// <summary>Parses the text again, which also fills its icons again.</summary>
    public void UpdateText()
    {
        Presenter.ParseText(StoredText);
        MarkMeshDirty();
        MarkLayoutDirty();
    }

    public void WhenClicked(PointerEvent pointer) => Presenter.Click(pointer, clickHandler, onClickedDelegate);

    protected override void WhenEnabled()
    {
        ReadsMarkup = true;
        UpdateText();
        base.WhenEnabled();
    }

    protected override void EveryFrame() => Presenter.PlaceObjects(iconPool, loadDelegate);

    protected override void BuildMesh(VertexList mesh) => Presenter.BuildMesh(mesh);
}
