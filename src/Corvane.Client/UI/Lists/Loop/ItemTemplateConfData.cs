using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>One item template of a list, with the room after its items and where they stand across the list.</summary>
public class ItemTemplateConfData
{
    public SceneObject? mItemTemplate;
    public float mPadding;

    /// <summary>Copies made at once, so that the first screen needs none.</summary>
    public int mInitCreateCount;

    public float mStartPosOffset;
}
