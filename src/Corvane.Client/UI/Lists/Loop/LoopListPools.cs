/*
 * Hands out list items by template name and takes them back for reuse, so that scrolling need not
 * instantiate each time. Prepare fills the pools ahead of use, Take pops or creates an item and
 * readies it under the list's container, and Give shelves it again. The template name stamped on
 * an item at creation decides which pool it returns to.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>The idle items of a <see cref="LoopListView2"/>, one pool for each template name.</summary>
internal sealed class LoopListPools(LoopListView2 list)
{
    private readonly Dictionary<string, Stack<LoopListViewItem2>> idle = [];

    public void Prepare(IEnumerable<ItemTemplateConfData> templates)
    {
        foreach (var template in templates)
        {
            if (!template.mItemTemplate.Exists())
                continue;

            var pool = PoolOf(template.mItemTemplate.Name);
            // Counts from what is already idle: with 1 idle and an initial count of 3, two copies
            // are made, and a repeated call adds none.
            for (int made = pool.Count; made < template.mInitCreateCount; made++)
                pool.Push(Shelved(Create(template)));
        }
    }

    /// <summary>An active item of the template, out of the pool or new; null when the list has no such template.</summary>
    public LoopListViewItem2? Take(string? templateName)
    {
        if (templateName == null || list.GetItemTemplateConfData(templateName) is not { mItemTemplate: { } } template)
            return null;

        var pool = PoolOf(templateName);
        LoopListViewItem2? item = null;
        // Skips items that were destroyed while idle. Resetting to null matters, since ??= below
        // tests only the reference and would keep a destroyed item.
        while (pool.Count > 0 && !(item = pool.Pop()).Exists())
            item = null;
        item ??= Create(template);
        // Set at every take, so a reused item follows the template's present values.
        item.Padding = template.mPadding;
        item.StartPosOffset = template.mStartPosOffset;
        var placement = item.CachedRectTransform;
        if (placement.Parent != list.ContainerTrans)
            placement.SetParent(list.ContainerTrans, keepWorldPlacement: false);
        // The last place is the child count less one, as the item is itself a child by now: index
        // 4 among 5.
        if (list.mSetType == (int)SetAsSiblingType.FIRST)
            placement.SiblingIndex = 0;
        else
            placement.SiblingIndex = placement.Parent!.ChildCount - 1;
        item.Activate(true);
        return item;
    }

    public void Give(LoopListViewItem2 item)
    {
        if (!item.Exists())
            return;

        item.Activate(false);
        // An idle item stands for no index.
        item.ItemIndex = -1;
        PoolOf(item.ItemTemplateName ?? "").Push(item);
    }

    /// <summary>Destroys the idle copies of a template, so that the next ones come from it as it is now.</summary>
    public void Forget(string templateName)
    {
        // Items in use are not in the pool, so they are left alone.
        if (!idle.Remove(templateName, out var pool))
            return;

        foreach (var item in pool)
        {
            if (item.Exists())
                Objects.Destroy(item.SceneObject);
        }
    }

    private Stack<LoopListViewItem2> PoolOf(string name)
    {
        if (!idle.TryGetValue(name, out var pool))
            idle[name] = pool = [];
        return pool;
    }

    private LoopListViewItem2 Create(ItemTemplateConfData template)
    {
        var copy = Objects.Instantiate(template.mItemTemplate!, list.ContainerTrans);
        if (copy.Transform is not AnchoredRect)
            throw new InvalidOperationException($"The item template \"{template.mItemTemplate!.Name}\" is not a rectangle.");

        // A template may carry its own item component; one is added only where it is missing.
        var item = copy.GetComponent<LoopListViewItem2>() ?? copy.AddComponent<LoopListViewItem2>();
        item.ItemTemplateName = template.mItemTemplate!.Name;
        item.ParentListView = list;
        return item;
    }

    private static LoopListViewItem2 Shelved(LoopListViewItem2 item)
    {
        item.SceneObject.SetActive(false);
        return item;
    }
}
