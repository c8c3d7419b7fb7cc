using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Gives a scene its sky for as long as it is enabled.</summary>
public sealed class Sky : Component
{
    private static Sky? current;

    static Sky() => Application.Stopped += () => Material = null;

    /// <summary>What cameras that clear to the sky draw behind everything. Its shader includes Sky.glsl.</summary>
    public static Material? Material { get; set; }

    [Stored] public Material? SceneMaterial { get; set; }

    protected override void WhenEnabled() => (current, Material) = (this, SceneMaterial);

    protected override void WhenDisabled()
    {
        // The next scene's sky may have taken over already.
        if (current == this)
            (current, Material) = (null, null);
    }
}
