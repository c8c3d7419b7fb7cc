namespace Corvane.Host.Canvas;

/// <summary>For a component that wants to know when a pointer is pressed and released on its object.</summary>
public interface IClickListener
{
    void WhenClicked();
}
