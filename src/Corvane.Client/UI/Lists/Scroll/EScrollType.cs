/*
 * Sets the axis and direction in which UIScrollList lays out items.
 */
namespace Corvane.UI;

public enum EScrollType
{
    TopToBottom,
    BottomToTop,
    LeftToRight,
    RightToLeft,
}
