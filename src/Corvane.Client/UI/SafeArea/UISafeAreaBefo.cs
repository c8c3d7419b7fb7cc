using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Keeps a background large enough to cover another node, and never smaller than its own size.</summary>
public class UISafeAreaBefo : Component
{
    public SceneObject? bgNode;
    public SceneObject? rootNode;

    public void Reset()
    {
        if (rootNode.Exists() && rootNode.Transform is AnchoredRect root)
            UISafeArea.Cover(bgNode, root.LocalScale.XY() * root.SizeDelta, smallestScale: 1);
    }

    protected override void WhenCreated() => Reset();

    protected override void WhenStarted() => Reset();

    protected override void EveryFrame() => Reset();
}
