/*
 * Feeds the polygon effect the inner UV edges of the shown sprite, or an empty rectangle when
 * there is none, and widens its per-frame movement check to the mask's pose.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Draws a <see cref="UIImage"/> as a polygon, and follows the mask when that moves.</summary>
public class UIMeshImage : PolygonImageEffect
{
    private Vector3 lastMaskPos;
    private Quaternion lastMaskRot = Quaternion.Identity;
    private Vector3 lastMaskScale = Vector3.One;
    private UIImage? _image;

    public UIImage? image => _image.Exists() ? _image : _image = GetComponent<UIImage>();

    protected override Rect UvRect =>
        image?.ShownSprite?.InnerUv is { } uv ? Host.Maths.Rect.FromEdges(uv.X, uv.Y, uv.Z, uv.W) : default;

    /// <summary>
    /// The single | runs both checks even when the first is true, so the remembered mask pose is
    /// also brought up to date in that frame.
    /// </summary>
    protected override bool NoteMovement() => base.NoteMovement() | (mask.Exists() && NoteMaskMovement(mask.Transform));

    private bool NoteMaskMovement(Transform pose) =>
        Changed(ref lastMaskPos, pose.Position)
        | Changed(ref lastMaskRot, pose.LocalRotation)
        | Changed(ref lastMaskScale, pose.LocalScale);
}
