using System.Numerics;
using Corvane.Host;
using Corvane.Host.Canvas;

namespace Corvane.SceneComponents;

/// <summary>
/// A guide mask whose hole is a square around the target, as wide as its larger side plus <see cref="radiusOffset"/> and
/// shifted by <see cref="posOffset"/>, so that a sprite with a round clear centre shows a round hole.
/// </summary>
public sealed class HoleImageRound : HoleImageBase
{
    [Stored] private Vector2 m_posOffset;
    [Stored] private float m_radiusOffset;

    public Vector2 posOffset => m_posOffset;

    public float radiusOffset => m_radiusOffset;

    public void SetPosOffset(Vector2 value) => m_posOffset = value;

    public void SetRadiusOffset(float value) => m_radiusOffset = value;

    private protected override void FitMirror(AnchoredRect mirror, AnchoredRect followed)
    {
        (mirror.AnchorMin, mirror.AnchorMax, mirror.Pivot) = (followed.AnchorMin, followed.AnchorMax, followed.Pivot);
        float side = MathF.Max(followed.SizeDelta.X, followed.SizeDelta.Y) + m_radiusOffset;
        mirror.SizeDelta = new Vector2(side, side);
        mirror.Position = followed.Position + new Vector3(m_posOffset, 0);
        mirror.Rotation = followed.Rotation;
        mirror.LocalScale = followed.LocalScale;
    }
}
