/*
 * Rounds the content's X and Y down after each late frame in which they differ from the last
 * position written.
 */
using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Keeps a scrolled content on whole units, so that its pictures do not shimmer between pixels.</summary>
public class ScrollPos : Component
{
    public Transform? mContainerTrans;
    public bool isUseFloolPos = true;
    public Vector3 oldPosition;
    public Vector3 nowPosition;

    protected override void WhenCreated() => nowPosition = oldPosition = Vector3.Zero;

    protected override void EveryLateFrame()
    {
        if (!mContainerTrans.Exists() || !isUseFloolPos)
            return;

        var position = mContainerTrans.LocalPosition;
        if (position.X == nowPosition.X && position.Y == nowPosition.Y)
            return;

        oldPosition = nowPosition;
        // Floor goes towards negative infinity, so -3.2 becomes -4. Z is taken from nowPosition,
        // not from the content.
        nowPosition = new Vector3(MathF.Floor(position.X), MathF.Floor(position.Y), nowPosition.Z);
        mContainerTrans.LocalPosition = nowPosition;
    }
}
