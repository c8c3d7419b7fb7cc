namespace Corvane.Host.Canvas;

public class PushButton : ClickWidget
{
    [Stored] public StoredEvent Clicked { get; set; } = new();

    protected override void Activate() => Clicked.Raise();
}
