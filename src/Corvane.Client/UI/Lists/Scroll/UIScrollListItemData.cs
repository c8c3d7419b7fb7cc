/*
 * Pairs an object with the size UIScrollList.Init measured for it.
 */
using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.UI;

public class UIScrollListItemData
{
    public Vector2 size;
    public Vector2 padding;
    public SceneObject? obj;
}
