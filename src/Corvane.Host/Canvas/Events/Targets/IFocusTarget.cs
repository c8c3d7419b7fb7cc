namespace Corvane.Host.Canvas;

/// <summary>Takes the focus when it is pressed; see <see cref="Focus"/>.</summary>
public interface IFocusTarget
{
    void WhenFocused();

    void WhenUnfocused();
}
