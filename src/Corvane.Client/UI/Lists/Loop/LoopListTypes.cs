namespace Corvane.UI;

public enum ListItemArrangeType
{
    TopToBottom,
    BottomToTop,
    LeftToRight,
    RightToLeft,
}

public enum LoopListElemType
{
    NONE,
    USE_POOL,
    NOUSE_POOL,
}

/// <summary>Where a new item goes among the content's children.</summary>
public enum SetAsSiblingType
{
    LAST = 1,
    FIRST = 2,
}

public enum ItemAnimType
{
    None,
    OneByOne,
    All,
    Custom,
}
