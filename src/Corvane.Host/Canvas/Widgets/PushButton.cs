/*
 * Turns an activation of the click widget into its stored Clicked event.
 */
namespace Corvane.Host.Canvas;

public class PushButton : ClickWidget
{
    [Stored] public StoredEvent Clicked { get; set => field = value ?? new(); } = new();

    protected override void Activate() => Clicked.Raise();
}
