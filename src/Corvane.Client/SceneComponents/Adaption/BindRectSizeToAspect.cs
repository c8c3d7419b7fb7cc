using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Keeps its rectangle the largest of an aspect inside its parent, whose anchors should meet in one point.</summary>
public sealed class BindRectSizeToAspect : Component
{
    public Vector2 aspect = CameraUtility.ReferenceAspect;

    private AnchoredRect? m_OwnRect => Transform as AnchoredRect;

    public void RefreshSize()
    {
        if (m_OwnRect is { Parent: AnchoredRect parent } own)
            own.SizeDelta = CameraUtility.GetAspectSize(parent.SizeDelta, aspect);
    }

    protected override void WhenCreated() => RefreshSize();

    protected override void EveryFrame() => RefreshSize();
}
