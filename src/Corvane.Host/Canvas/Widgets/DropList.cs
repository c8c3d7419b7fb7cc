using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>
/// Picks one of several texts from a list that opens over everything else. The list is a copy of <see cref="Template"/> named
/// "Dropdown List". The first <see cref="CheckBox"/> in it is the pattern of an item, and stays as the inactive first sibling.
/// </summary>
public class DropList : ClickWidget
{
    public const string ListName = "Dropdown List";

    private const int ListOrder = 30000;

    [Stored] private int value;
    private AnchoredRect? blocker;

    /// <summary>An inactive child, placed below the widget and as tall as the list may get.</summary>
    [Stored] public AnchoredRect? Template { get; set; }

    /// <summary>Shows the chosen option.</summary>
    [Stored] public Label? Caption { get; set; }

    /// <summary>After changing the list in place, call <see cref="RefreshCaption"/>.</summary>
    [Stored]
    public List<string> Options
    {
        get;
        set
        {
            field = value ?? [];
            RefreshCaption();
        }
    } = [];

    /// <summary>Raised only when the value becomes another one, whether the user or code changed it.</summary>
    [Stored] public StoredEvent<int> ValueChanged { get; set => field = value ?? new(); } = new();

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => value;
        set
        {
            int before = this.value;
            SetSilently(value);
            if (this.value != before)
                ValueChanged.Raise(this.value);
        }
    }

    /// <summary>None while it is closed.</summary>
    public AnchoredRect? OpenList { get => field.Exists() ? field : null; private set; }

    public void SetSilently(int index)
    {
        value = Math.Clamp(index, 0, Math.Max(0, Options.Count - 1));
        RefreshCaption();
    }

    public void AddOptions(IReadOnlyList<string> options)
    {
        Options.AddRange(options);
        RefreshCaption();
    }

    public void ClearOptions()
    {
        Options.Clear();
        SetSilently(0);
    }

    public void RefreshCaption()
    {
        if (IsLive && Caption.Exists())
            Caption.Text = Options.ElementAtOrDefault(value);
    }

    public void Show()
    {
        if (!Responds || OpenList != null || Canvas?.Root is not { } root)
            return;

        if (!Template.Exists() || FindItem(Template) is not { } item || item.Rect == Template)
        {
            HostLog.Error($"[DropList] {Name} cannot open: it needs a template with a CheckBox inside.");
            return;
        }

        var list = OpenList = Objects.Instantiate(Template, Template.Parent);
        list.Name = ListName;
        RaiseAbove(list, ListOrder);
        list.SceneObject.SetActive(true);
        AddItems(list, FindItem(list)!);
        KeepOnScreen(list, root);
        AddBlocker(root);
    }

    public void Hide()
    {
        Discard(OpenList);
        Discard(blocker);
        (OpenList, blocker) = (null, null);
    }

    protected override void Activate() => Show();

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        RefreshCaption();
    }

    protected override void WhenDisabled()
    {
        Hide();
        base.WhenDisabled();
    }

    private static CheckBox? FindItem(AnchoredRect list) => list.GetComponentInChildren<CheckBox>(includeInactive: true);

    /// <summary>It lingers until the end of the frame, and must not be found in place of a list that opens before then.</summary>
    private static void Discard(AnchoredRect? part)
    {
        if (!part.Exists())
            return;

        part.Name = "Closed";
        part.SceneObject.SetActive(false);
        Objects.Destroy(part.SceneObject);
    }

    private void RaiseAbove(AnchoredRect part, int order)
    {
        var canvas = part.GetComponent<UiCanvas>() ?? part.SceneObject.AddComponent<UiCanvas>();
        (canvas.SortsAlone, canvas.SortingLayer, canvas.SortingOrder) = (true, Canvas!.SortingCanvas.SortingLayer, order);
    }

    private void AddItems(AnchoredRect list, CheckBox pattern)
    {
        var content = (AnchoredRect)pattern.Rect.Parent!;
        float height = pattern.Rect.Size.Y;
        pattern.SceneObject.SetActive(false);
        for (int index = 0; index < Options.Count; index++)
        {
            var row = AddItem(pattern, index).Rect;
            var position = row.AnchoredPosition with { Y = -height * (index + 1 - row.Pivot.Y) };
            row.Place(row.AnchorMin with { Y = 1 }, row.AnchorMax with { Y = 1 }, position, row.SizeDelta with { Y = height });
        }

        content.SetSize(Axis.Vertical, height * Options.Count);
        if (list.GetComponent<ScrollView>() is not { } scroller)
            return;

        list.SetSize(Axis.Vertical, list.Size.Y - MathF.Max(0, scroller.View.Size.Y - content.Size.Y));
        scroller.ScrollTo(Axis.Vertical, 1 - (float)value / Math.Max(1, Options.Count - 1));
    }

    private CheckBox AddItem(CheckBox pattern, int index)
    {
        var item = Objects.Instantiate(pattern, pattern.Rect.Parent);
        item.Name = $"Item {index}";
        item.SetSilently(index == value);
        item.GetComponentInChildren<Label>(includeInactive: true)?.Text = Options[index];
        item.ValueChanged.Add(_ =>
        {
            Hide();
            Value = index;
        });
        item.SceneObject.SetActive(true);
        return item;
    }

    /// <summary>A list that would leave the canvas at the bottom opens upwards, if there is more room there.</summary>
    private void KeepOnScreen(AnchoredRect list, UiCanvas root)
    {
        var room = root.Rect.Rect;
        if (list.BoundsIn(root.Rect).Y >= room.Y || Rect.BoundsIn(root.Rect).Center.Y > room.Center.Y)
            return;

        var parent = list.Parent!;
        list.AnchoredPosition += new Vector2(0, 2 * (Rect.BoundsIn(parent).Center.Y - list.BoundsIn(parent).Center.Y));
    }

    private void AddBlocker(UiCanvas root)
    {
        blocker = AnchoredRect.Create("Blocker", root.Rect);
        blocker.FillParent();
        RaiseAbove(blocker, ListOrder - 1);
        blocker.SceneObject.AddComponent<HitArea>();
        blocker.SceneObject.AddComponent<EventRelay>().Add(PointerEventKind.Click, _ => Hide());
    }
}
