using System.Numerics;
using System.Reflection;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Text;

namespace Corvane.ScriptUtilities;

/// <summary>
/// The in-game debug panel: a draggable trigger in the corner opens a sheet that shows every option of the registered
/// containers as a button, under its category. Main thread only. Like any canvas component it stands on a rectangle, which
/// it brings along when added to a plain object; there it draws nothing until it is under a canvas.
/// </summary>
[Requires(typeof(AnchoredRect))]
public sealed class DebugPanel : Component
{
    public const string ObjectName = "DebugPanel";
    public const string TriggerText = "DEBUG";

    private const int SortingOrder = 30000;
    private const float Margin = 16;
    private const float TriggerSide = 96;
    private const float RowHeight = 52;
    private const float HeaderHeight = 34;
    private const float ButtonGap = 8;
    private const int ButtonsPerRow = 3;
    private const int HeaderTextSize = 22;
    private const int ButtonTextSize = 16;
    private const int SmallestButtonTextSize = 9;
    private const float ButtonPadding = 6;

    private static readonly List<object> s_Containers = [];
    // Opaque: a bright scene behind a see-through sheet shows through it as shapes that look like empty widgets.
    private static readonly Color s_SheetColour = new(0.06f, 0.07f, 0.1f, 1f);
    private static readonly Color s_HeaderColour = new(1f, 0.82f, 0.4f);
    private static readonly Color s_ButtonColour = new(0.2f, 0.36f, 0.56f);
    private static readonly Color s_TriggerColour = new(0.8f, 0.3f, 0.2f, 0.9f);

    private readonly List<Label> buttonLabels = [];

    private AnchoredRect? sheet;
    private float fittedWidth = -1;

    static DebugPanel() => Application.Stopped += s_Containers.Clear;

    /// <summary>The panel on the screen, if one has been opened.</summary>
    public static DebugPanel? Current { get; private set; }

    /// <summary>Every button, container by container, in the order the containers declare them.</summary>
    public static IReadOnlyList<DebugOption> Options => [.. s_Containers.SelectMany(OptionsOf)];

    public bool IsShown => sheet.Exists() && sheet.SceneObject.ActiveSelf;

    /// <summary>Adds the public methods without arguments that carry <see cref="DebugOptionAttribute"/> as buttons.</summary>
    public static void AddOptionContainer(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (s_Containers.Contains(container))
            return;

        s_Containers.Add(container);
        if (Current.Exists())
            Current.Rebuild();
    }

    /// <summary>Shows the trigger, making the panel when there is none.</summary>
    public static DebugPanel Open()
    {
        if (Current.Exists())
            return Current;

        var root = new SceneObject(ObjectName);
        root.AddComponent<AnchoredRect>();
        root.AddComponent<UiCanvas>().SortingOrder = SortingOrder;
        Stage.KeepAcrossLoads(root);
        return root.AddComponent<DebugPanel>();
    }

    /// <summary>Runs the button of this name; false when there is none.</summary>
    public static bool Press(string name)
    {
        var option = Options.FirstOrDefault(option => option.Name == name);
        option?.Run();
        return option != null;
    }

    public void Show(bool shown)
    {
        if (sheet.Exists())
            sheet.SceneObject.SetActive(shown);
    }

    public void Toggle() => Show(!IsShown);

    protected override void WhenCreated()
    {
        Current = this;
        Rebuild();
        MakeTrigger();
    }

    protected override void WhenDestroyed()
    {
        if (Current == this)
            Current = null;
    }

    /// <summary>Shrinks the buttons' captions to one line each whenever the sheet's width has changed.</summary>
    protected override void EveryLateFrame()
    {
        if (!IsShown || sheet!.Rect.Width == fittedWidth)
            return;

        fittedWidth = sheet.Rect.Width;
        foreach (var label in buttonLabels)
            FitOnOneLine(label);
    }

    private static void FitOnOneLine(Label label)
    {
        float room = ((AnchoredRect)label.Transform.Parent!).Rect.Width - 2 * ButtonPadding;
        label.Size = ButtonTextSize;
        float width = label.PreferredWidth;
        if (width > room && room > 0)
            label.Size = Math.Max(SmallestButtonTextSize, (int)MathF.Floor(ButtonTextSize * room / width));
    }

    private static IEnumerable<DebugOption> OptionsOf(object container)
    {
        foreach (var method in container.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.GetCustomAttribute<DebugOptionAttribute>() is { } option && method.GetParameters().Length == 0)
                yield return new DebugOption(option.Category, method.Name, () => method.Invoke(container, null));
        }
    }

    private void Rebuild()
    {
        bool shown = IsShown;
        if (sheet.Exists())
            Objects.DestroyNow(sheet.SceneObject);

        buttonLabels.Clear();
        fittedWidth = -1;
        sheet = AnchoredRect.Create("Sheet", Transform);
        sheet.SceneObject.AddComponent<SpriteImage>().Color = s_SheetColour;
        float y = -Margin;
        foreach (var category in Options.GroupBy(static option => option.Category))
            y = AddCategory(category.Key, [.. category], y);

        sheet.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -Margin - TriggerSide), new Vector2(-2 * Margin, -y + Margin));
        sheet.Pivot = new Vector2(0.5f, 1);
        sheet.SceneObject.SetActive(shown);
    }

    private float AddCategory(string category, DebugOption[] options, float y)
    {
        var header = Text(sheet!, category, HeaderTextSize, s_HeaderColour);
        Row(header.Rect, y, HeaderHeight, 0, 1);
        y -= HeaderHeight;
        for (int i = 0; i < options.Length; i++)
        {
            int column = i % ButtonsPerRow;
            if (i > 0 && column == 0)
                y -= RowHeight;
            AddButton(options[i], y, column);
        }

        return y - RowHeight - ButtonGap;
    }

    private void AddButton(DebugOption option, float y, int column)
    {
        var rect = AnchoredRect.Create(option.Name, sheet);
        var image = rect.SceneObject.AddComponent<SpriteImage>();
        image.Color = s_ButtonColour;
        var button = rect.SceneObject.AddComponent<PushButton>();
        button.TargetGraphic = image;
        button.Clicked.Add(option.Run);
        float share = 1f / ButtonsPerRow;
        Row(rect, y, RowHeight - ButtonGap, column * share, (column + 1) * share);
        var caption = Text(rect, option.Name, ButtonTextSize, Color.White);
        caption.Rect.FillParent();
        caption.Wraps = false;
        buttonLabels.Add(caption);
    }

    private void MakeTrigger()
    {
        var rect = AnchoredRect.Create("Trigger", Transform);
        rect.Place(Vector2.One, Vector2.One, new Vector2(-Margin - TriggerSide / 2, -Margin - TriggerSide / 2), new Vector2(TriggerSide));
        var image = rect.SceneObject.AddComponent<SpriteImage>();
        image.Color = s_TriggerColour;
        var button = rect.SceneObject.AddComponent<PushButton>();
        button.TargetGraphic = image;
        button.Clicked.Add(Toggle);
        rect.SceneObject.AddComponent<DebugButtonDragExtension>().m_rt_parent = (AnchoredRect)Transform;
        Text(rect, TriggerText, ButtonTextSize, Color.White).Rect.FillParent();
    }

    // Spans a share of the sheet's width, at a depth from its top.
    private static void Row(AnchoredRect rect, float y, float height, float from, float to)
    {
        rect.AnchorMin = new Vector2(from, 1);
        rect.AnchorMax = new Vector2(to, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SetOffsets(new Vector2(Margin / 2, y - height), new Vector2(-Margin / 2, y));
    }

    private static Label Text(AnchoredRect parent, string text, int size, Color colour)
    {
        var label = AnchoredRect.Create("Text", parent).SceneObject.AddComponent<Label>();
        (label.Text, label.Size, label.Color, label.Alignment) = (text, size, colour, Alignment.Center);
        return label;
    }
}
