using System.Diagnostics.CodeAnalysis;
using Corvane.Host.Canvas;
using Corvane.Host.Pooling;

namespace Corvane.UI;

/// <summary>
/// The markup of <see cref="UIRichTextBase"/> on a plain label, without keys or the toolkit's materials. An icon is anchored to
/// the start of its replacement text, and its object stays under the label when it goes back to the pool.
/// </summary>
public class RichText : Label, IClickTarget
{
    public TemplatePool? iconPool;
    public LoadIconDelegate? loadDelegate;
    public OnClickedDelegate? onClickedDelegate;
    public Action<string, string?>? clickHandler = static (_, _) => { };

    private readonly RichPresenter presenter;

    public RichText()
    {
        presenter = new RichPresenter(this, anchorVertex: 0, movesIconsUnderPool: false);
        CatchesHits = true;
    }

    [AllowNull]
    public override string Text
    {
        set
        {
            string before = StoredText;
            base.Text = value;
            if (StoredText != before)
                presenter.ParseText(StoredText);
        }
    }

    public override float PreferredWidth => presenter.Content.PreferredWidth;

    public override float PreferredHeight => presenter.Content.PreferredHeight;

    public void WhenClicked(PointerEvent pointer) => presenter.Click(pointer, clickHandler, onClickedDelegate);

    protected override void WhenEnabled()
    {
        ReadsMarkup = true;
        presenter.ParseText(StoredText);
        base.WhenEnabled();
    }

    protected override void EveryFrame() => presenter.PlaceObjects(iconPool, loadDelegate);

    protected override void BuildMesh(VertexList mesh) => presenter.BuildMesh(mesh);
}
