/*
 * Checks the ready-made widgets on the sample project's own panel, operated through simulated
 * touch, wheel and keyboard. The constructor loads the panel, adds twenty rows to the Quests list
 * so that it overflows, and runs a frame to settle the layout. Tests fetch widgets by name through
 * Find, add listeners that write to the shared heard list, and then compare its contents and order
 * with what the user did. Drags are given in display pixels, while scroll positions are read in
 * canvas units half as many.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Input;
using Corvane.Host.Scenes;
using Corvane.Testing;
using static Corvane.Testing.ManualInput;

namespace Corvane.Host.Tests.Canvas;

public class WidgetTests : HeadlessApp
{
    /// <summary>
    /// Holds objects because the widgets report different types: names, slider values and list
    /// indices.
    /// </summary>
    private readonly List<object> heard = [];
    private readonly Transform panel;

    public WidgetTests()
    {
        // At twice the reference size, so that pixels and canvas units cannot be mistaken for each other.
        Display.Size = new(1080, 1920);
        var library = new AssetLibrary(new FolderFiles(Repository.PathOf("sample/content")), BuiltinResources.Load);
        panel = library.Load<Template>("assets/game/ui/widgets.template")!.Instantiate().Transform.Find("Panel")!;
        for (int i = 0; i < 20; i++)
            library.Load<Template>("assets/game/ui/widgets/row.template")!.Instantiate(Scroller.Content);
        RunFrame();
    }

    private ScrollView Scroller => Find<ScrollView>("Quests");

    /// <summary>
    /// Zero at the top of the list, growing as it scrolls down, and negative when pulled past the
    /// top.
    /// </summary>
    private float Scrolled => Scroller.Content!.AnchoredPosition.Y;

    private TextBox Box => Find<TextBox>("Name");

    [Fact]
    public void A_button_answers_clicks_and_enter_only_while_it_and_its_groups_are_interactable()
    {
        var start = Find<PushButton>("Start");
        start.Clicked.Add(() => heard.Add("start"));
        Find<PushButton>("Locked").Clicked.Add(() => heard.Add("locked"));
        User.Tap(start);
        // Enter reaches Start because the tap before it left that button selected, hence two
        // entries in heard.
        User.Hit(Key.Enter);
        User.Tap(Find<PushButton>("Locked"));
        // The group sits on the panel, above the button, and must block it although the button's
        // own switch is still on.
        panel.SceneObject.AddComponent<ElementGroup>().Interactable = false;
        User.Tap(start);
        // Gives the colour change time to finish before the tint is compared.
        RunSeconds(0.2f);

        Assert.Equal(["start", "start"], heard);
        Assert.Equal(start.Tints.Disabled, start.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_group_keeps_exactly_one_choice_even_when_a_listener_overrules_it()
    {
        var (easy, fair, hard) = (Find<CheckBox>("Easy"), Find<CheckBox>("Fair"), Find<CheckBox>("Hard"));
        foreach (var box in new[] { easy, fair, hard })
            box.ValueChanged.Add(on => heard.Add($"{box.Name} {on}"));
        // Overrules the choice of Hard from inside its own event. With |= a later call with false
        // leaves Easy as it is.
        hard.ValueChanged.Add(on => easy.IsOn |= on);

        User.Tap(fair);
        hard.IsOn = true;

        // The tap on Fair, already chosen, reports nothing. Choosing Hard turns Fair off first and
        // reports Hard; the listener then picks Easy, which turns Hard off before Easy is
        // reported.
        Assert.Equal(["Fair False", "Hard True", "Hard False", "Easy True"], heard);
        Assert.Same(easy, easy.Group!.Chosen);
    }

    [Fact]
    public void A_slider_jumps_to_a_press_keeps_its_grip_and_stays_in_range()
    {
        var slider = Find<ValueSlider>("Volume");
        slider.ValueChanged.Add(value => heard.Add(value));
        // The press lands a quarter along the track, giving 25.
        User.Tap(PointOn(slider.Handle!.Parent!, 0.25f));
        // Held near its right end, the handle must not jump to centre itself under the pointer. It
        // moves by the 75 pixels alone, from 25 to 35.
        User.Drag(PointOn(slider.Handle, 0.9f), PointOn(slider.Handle, 0.9f) + new Vector2(75, 0), steps: 1);
        // The end point is an absolute position at the display's right edge, far beyond the track,
        // so the value stops at 100.
        User.Drag(PointOn(slider.Handle), new Vector2(1079, 0), steps: 1);
        User.Tap(Find<PushButton>("Reset"));
        // The value is 60 after Reset, so lowering the limit pulls it down to 50 and reports that
        // too. The fill is then complete, at 50 of 50.
        slider.Max = 50;

        Assert.Equal([25f, 35f, 100f, 60f, 50f], heard);
        Assert.Equal(1, slider.Fill!.AnchorMax.X);
    }

    [Fact]
    public void A_list_follows_a_drag_glides_on_and_springs_back_from_its_end()
    {
        var start = PointOn(Scroller);
        User.Drag(start, start + new Vector2(0, 200), lift: false);
        // 200 pixels are 100 canvas units, of which the content has followed 80 while still held.
        Assert.Equal(80, Scrolled, 0.01f);
        User.Lift();
        RunSeconds(5);
        Assert.InRange(Scrolled, 200, 500);
        // The glide must stop completely, not just slow down, for an exact zero.
        Assert.Equal(Vector2.Zero, Scroller.Velocity);
        Assert.Equal(Scroller.Fraction.Y, Scroller.VerticalBar!.Value);

        // A bar value of 1 is the top of the list, where the content position is 0. Pulling
        // further down from there meets resistance, so the content moves only 25 to 45 units
        // instead of following fully.
        Scroller.VerticalBar.Value = 1;
        User.Drag(start, start - new Vector2(0, 200), lift: false);
        Assert.InRange(Scrolled, -45, -25);
        User.Lift();
        RunSeconds(2);
        Assert.Equal(0, Scrolled, 0.01f);

        User.TurnWheel(start, -100);
        // The wheel goes far past the bottom, and the list must stop at its end, where the
        // fraction is 0.
        Assert.Equal(0, Scroller.Fraction.Y, 0.001f);
    }

    [Fact]
    public void A_drop_list_reports_only_a_new_choice_and_closes_on_a_tap_outside()
    {
        var list = Find<DropList>("Server");
        list.ValueChanged.Add(index => heard.Add(index));
        Find<PushButton>("Start").Clicked.Add(() => heard.Add("start"));
        // The second round picks the same entry again, which closes the list but must not be
        // reported.
        for (int round = 0; round < 2; round++)
        {
            User.Tap(list);
            // Child 3 is the entry for option 2, so one child comes before the options.
            User.Tap(list.Transform.Find("Dropdown List/Viewport/Content")!.GetChild(3));
            Assert.Null(list.OpenList);
        }

        User.Tap(list);
        // The tap outside only closes the list; Start lies under it and must not hear a click, so
        // "start" is missing from heard.
        User.Tap(Find<PushButton>("Start"));

        Assert.Null(list.OpenList);
        Assert.Equal([2], heard);
        Assert.Equal(list.Options[2], list.Caption!.Text);
    }

    [Fact]
    public void A_text_box_edits_by_whole_characters_with_selection_and_clipboard()
    {
        Box.EditEnded.Add(heard.Add);
        User.Tap(Box);
        User.Type("one <b>😀");
        // The emoji takes two UTF-16 units, and Backspace has to remove both at once.
        User.Hit(Key.Backspace);
        // Selects the last word, "<b>". It is cut, then pasted at the start, giving "<b>one " with
        // the caret behind the pasted part.
        User.Hit(Key.LeftShift, Key.LeftControl, Key.Left);
        User.Hit(Key.LeftControl, Key.X);
        User.Hit(Key.Home);
        User.Hit(Key.LeftControl, Key.V);
        User.Compose("ni");
        // The unfinished input "ni" shows in the label at the caret but is not yet part of Text.
        // The tag appears as typed, not as formatting.
        Assert.Equal(("<b>one ", "<b>nione "), (Box.Text, Box.TextLabel!.Text));
        Assert.True(User.Caret.X > PointOn(Box.TextLabel, 0).X + 40);

        // The finished character takes the place of "ni", and Enter then ends the editing and
        // reports the text once.
        User.Type("你");
        User.Hit(Key.Enter);
        Assert.Equal(["<b>你one "], heard);
        Assert.Null(User.EntryKind);
    }

    /// <summary>
    /// An integer takes a minus only at the start and no point; a decimal takes one point. With a
    /// limit of 3 the line break is dropped, and the emoji would bring "ab" to four UTF-16 units,
    /// so it is left out whole instead of being split.
    /// </summary>
    [Theory]
    [InlineData(TextFilter.Integer, 0, "-1a2-.3", "-123")]
    [InlineData(TextFilter.Decimal, 0, "1.2.3", "1.23")]
    [InlineData(TextFilter.Any, 3, "a\nb😀", "ab")]
    public void A_text_box_leaves_out_what_it_does_not_take(TextFilter filter, int limit, string typed, string expected)
    {
        (Box.Filter, Box.CharacterLimit) = (filter, limit);
        User.Tap(Box);
        User.Type(typed);
        Assert.Equal(expected, Box.Text);
    }

    [Fact]
    public void A_password_is_masked_and_cannot_be_copied()
    {
        var password = Find<TextBox>("Password");
        // Moving from one box to the other shows that typing goes to the box tapped last, leaving
        // the first untouched.
        User.Tap(Box);
        User.Tap(password);
        User.Type("secret");
        User.Hit(Key.LeftControl, Key.A);
        User.Hit(Key.LeftControl, Key.C);

        Assert.Equal(("", "secret", "••••••", ""), (Box.Text, password.Text, password.TextLabel!.Text, User.Clipboard));
    }

    [Theory]
    [InlineData(LineMode.Single)]
    [InlineData(LineMode.Multiline)]
    public void A_long_text_scrolls_to_keep_the_caret_in_view(LineMode lines)
    {
        (Box.CharacterLimit, Box.Lines) = (0, lines);
        User.Tap(Box);
        User.Type("first of a great many words that cannot fit, and last");
        Assert.EndsWith("last", Box.TextLabel!.Text);
        Assert.DoesNotContain("first", Box.TextLabel.Text);

        User.Tap(PointOn(Box.TextLabel, 0.001f));
        // The label holds only the part of the text in view, here its tail. A tap at its left edge
        // must give an index into the full text, so the hidden length in front has to be added.
        Assert.Equal(Box.Text.Length - Box.TextLabel.Text.Length, Box.Caret);
        User.Hit(Key.Home);
        Assert.StartsWith("first", Box.TextLabel.Text);
    }

    [Fact]
    public void A_widget_given_no_event_gets_an_empty_one_and_goes_on_working()
    {
        // Setting null must leave a usable event behind: moving the content and typing below both
        // raise these events and would otherwise fail.
        Scroller.Scrolled = null!;
        Box.TextChanged = null!;

        Scroller.Content!.AnchoredPosition += new Vector2(0, 40);
        RunFrame();
        User.Tap(Box);
        User.Type("a");

        Assert.NotNull(Scroller.Scrolled);
        Assert.NotNull(Box.TextChanged);
    }

    /// <summary>
    /// A wrong name fails here with a null reference, since the exclamation marks are not checked
    /// at run time. A missing component comes back as null and fails at the caller.
    /// </summary>
    private T Find<T>(string name) where T : class => panel.Find(name)!.GetComponent<T>()!;
}
