namespace Corvane.Host.Graphics;

/// <summary>For a component that wants to know when a renderer on its object comes into or goes out of every camera's sight.</summary>
public interface IVisibilityListener
{
    void WhenVisible();

    /// <summary>Also called when a visible renderer is disabled or destroyed.</summary>
    void WhenInvisible();
}
