using Corvane.Host.Canvas;

namespace Corvane.SceneComponents;

/// <summary>A guide mask whose hole is the target's own rectangle.</summary>
public sealed class HoleImage : HoleImageBase
{
    private protected override void FitMirror(AnchoredRect mirror, AnchoredRect followed)
    {
        mirror.Pivot = followed.Pivot;
        mirror.SizeDelta = followed.Rect.Size;
        mirror.SetPositionAndRotation(followed.Position, followed.Rotation);
        mirror.LocalScale = followed.LocalScale;
    }
}
