using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>A button that turns a <see cref="PageView"/> to one page, such as a dot of a row that stands for the pages.</summary>
public class PageButton : PushButton
{
    [Stored] public PageView? View { get; set; }

    [Stored] public int Page { get; set; }

    protected override void Activate()
    {
        base.Activate();
        if (View.Exists())
            View.TurnTo(Page);
    }
}
