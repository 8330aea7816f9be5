/*
 * Exercises the widgets through simulated input and direct calls: buttons, toggles, sliders, input
 * fields, page lists, scroll views and covering images. Most tests build a small tree with UIKit,
 * step a frame so it is laid out, then tap, drag, type or turn the wheel and read the widget's
 * state or a log filled by its listeners. MakeButton and MakeSnap build the pieces used by several
 * tests. Input is static, so the tests that feed it directly switch on Input.Simulating first.
 */
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The Image is what a tap hits: a test below turns off its RaycastTarget and the tap goes to
    /// the button underneath.
    /// </summary>
    static Button MakeButton(string name, Transform parent, Vector2 pos, Vector2? size = null)
    {
        var rt = UIKit.Make(name, parent, size ?? new Vector2(200, 100), pos);
        UIKit.With<Image>(rt);
        return UIKit.With<Button>(rt);
    }

    [Theory]
    [InlineData(true, true, true)]     // plain group: taps reach the button
    [InlineData(true, false, false)]   // group not interactable: the tap is absorbed, no click
    [InlineData(false, true, false)]   // group lets taps through: the button underneath the panel gets nothing
    public void Canvas_group_decides_whether_taps_reach_a_button(bool blocksRaycasts, bool interactable, bool clicked)
    {
        using var ui = new UIKit();
        var panel = UIKit.Make("Panel", ui.Root, new Vector2(400, 400));
        var group = UIKit.With<CanvasGroup>(panel);
        // The two flags block a click in different ways: without BlocksRaycasts the tap passes
        // through the panel and its children, without Interactable it is taken but does nothing.
        group.BlocksRaycasts = blocksRaycasts; group.Interactable = interactable;
        var button = MakeButton("Button", panel, Vector2.Zero);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Step();
        ui.Tap(UIKit.Center((RectTransform)button.Transform));
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void Tap_reaches_only_the_topmost_widget()
    {
        using var ui = new UIKit();
        // Both buttons share one place, so sibling order alone decides: Above is made later and
        // lies on top.
        var below = MakeButton("Below", ui.Root, Vector2.Zero);
        var above = MakeButton("Above", ui.Root, Vector2.Zero);
        int b = 0, a = 0;
        below.OnClick.AddListener(() => b++); above.OnClick.AddListener(() => a++);
        ui.Step();
        ui.Tap(UIKit.Center((RectTransform)above.Transform));
        Assert.Equal((1, 0), (a, b));
        // With its image no longer a target, Above is still drawn but the same tap now falls
        // through to Below.
        above.GetComponent<Image>()!.RaycastTarget = false;
        ui.Tap(UIKit.Center((RectTransform)above.Transform));
        Assert.Equal((1, 1), (a, b));
    }

    [Fact]
    public void Button_keeps_scene_listeners_when_code_listeners_are_removed()
    {
        using var ui = new UIKit();
        var button = MakeButton("B", ui.Root, Vector2.Zero);
        var log = new List<string>();
        // Persistent listeners stand for those set in a scene. RemoveAllListeners drops only the
        // ones added with AddListener, so the second press logs "scene" alone.
        button.OnClick.AddPersistentListener(() => log.Add("scene"));
        Action code = () => log.Add("code");
        button.OnClick.AddListener(code);
        button.Press();
        button.OnClick.RemoveAllListeners();
        button.Press();
        // Press respects Interactable even when called from code, so the third press adds nothing
        // to the log.
        button.Interactable = false;
        button.Press();
        Assert.Equal(new[] { "scene", "code", "scene" }, log);
    }

    [Fact]
    public void Copied_button_has_its_own_click_event_with_the_scene_listeners_only()
    {
        using var ui = new UIKit();
        var tpl = MakeButton("Row", ui.Root, new Vector2(0, -300));
        var log = new List<string>();
        tpl.OnClick.AddPersistentListener(() => log.Add("scene"));
        tpl.OnClick.AddListener(() => log.Add("template"));
        // Taken after both listeners were added, so the copy could have inherited either. It must
        // keep "scene", drop "template", and not share its event: "copy" may not show up when the
        // template is pressed.
        var copy = EngineObject.Instantiate(tpl, ui.Root);
        copy.OnClick.AddListener(() => log.Add("copy"));

        copy.Press();
        Assert.Equal(new[] { "scene", "copy" }, log);
        log.Clear();
        tpl.Press();
        Assert.Equal(new[] { "scene", "template" }, log);
    }

    [Fact]
    public void Copied_toggle_joins_the_group_of_its_template()
    {
        using var ui = new UIKit();
        var group = UIKit.With<ToggleGroup>(UIKit.Make("Group", ui.Root));
        var rt = UIKit.Make("Choice", group.Transform, new Vector2(100, 100), new Vector2(-200, 0));
        UIKit.With<Image>(rt);
        var first = UIKit.With<Toggle>(rt);
        first.Group = group;
        // The copy has to register itself with the group and not merely hold a reference to it, or
        // switching it on below would leave the first toggle on.
        var second = EngineObject.Instantiate(first, group.Transform);
        ((RectTransform)second.Transform).AnchoredPosition = new Vector2(200, 0);
        Assert.Same(group, second.Group);
        Assert.Contains(second, group.Toggles);

        first.IsOn = true;
        second.IsOn = true;
        Assert.False(first.IsOn);
        Assert.Same(second, group.ActiveToggle);
    }

    [Fact]
    public void Copy_of_a_hovered_selected_widget_starts_in_the_normal_state()
    {
        using var ui = new UIKit();
        var button = MakeButton("Add", ui.Root, new Vector2(0, -300));
        Button? copy = null;
        // A row that copies itself when tapped: the copy is made while the pointer is over the original.
        button.OnClick.AddListener(() =>
        {
            copy = EngineObject.Instantiate(button, ui.Root);
            ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(0, 300);
        });
        ui.Step();
        // The tap leaves the pointer resting on the original, which is why that one is expected to
        // be highlighted. The copy sits 600 units lower, away from the pointer, and must not
        // inherit hover or selection.
        ui.Tap(UIKit.Center((RectTransform)button.Transform));
        ui.Step();
        Assert.NotNull(copy);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(SelectionState.Normal, copy!.CurrentState);
        Assert.False(copy.IsSelected);

        var fieldRt = UIKit.Make("Field", ui.Root, new Vector2(600, 80));
        UIKit.With<Image>(fieldRt);
        var field = UIKit.With<InputField>(fieldRt);
        field.TextComponent = UIKit.With<Text>(UIKit.Make("Text", fieldRt, new Vector2(580, 70)));
        // Focus is given from code so that the field is being edited when it is copied. Only the
        // original may keep the focus.
        field.ActivateInputField();
        var fieldCopy = EngineObject.Instantiate(field, ui.Root);
        Assert.True(field.IsFocused);
        Assert.False(fieldCopy.IsFocused);
    }

    [Fact]
    public void Click_listener_may_add_components_to_the_clicked_object()
    {
        using var ui = new UIKit();
        var button = MakeButton("B", ui.Root, Vector2.Zero);
        int clicks = 0;
        // Adding a component changes the object's component list while its click is still being
        // handled. The second tap shows that the button keeps working and that each tap counts
        // once.
        button.OnClick.AddListener(() => { clicks++; button.GameObject.AddComponent<LayoutElement>(); });
        ui.Step();
        ui.Tap(UIKit.Center((RectTransform)button.Transform));
        ui.Tap(UIKit.Center((RectTransform)button.Transform));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Toggle_group_reports_the_one_going_off_before_the_one_going_on()
    {
        using var ui = new UIKit();
        var group = UIKit.With<ToggleGroup>(UIKit.Make("Group", ui.Root));
        var log = new List<string>();
        Toggle Make(string name, bool on)
        {
            var rt = UIKit.Make(name, group.Transform, new Vector2(100, 100), new Vector2(name == "English" ? -200 : 200, 0));
            UIKit.With<Image>(rt);
            var t = UIKit.With<Toggle>(rt);
            // The state is set silently, before the group and the listener are attached, so
            // building the toggles leaves the log empty.
            t.SetIsOnWithoutNotify(on);
            t.Group = group;
            t.OnValueChanged.AddListener(v => log.Add($"{name}:{v}"));
            return t;
        }
        var en = Make("English", true);
        var hi = Make("Hindi", false);
        ui.Step();
        // The group must switch English off before Hindi reports on, so that a listener never sees
        // two toggles on at once.
        ui.Tap(UIKit.Center((RectTransform)hi.Transform));
        Assert.Equal(new[] { "English:False", "Hindi:True" }, log);

        log.Clear();
        ui.Tap(UIKit.Center((RectTransform)hi.Transform)); // the only one on cannot be switched off
        // Switching English on silently still makes the group turn Hindi off, and that happens
        // without an event as well.
        en.SetIsOnWithoutNotify(true);
        Assert.Empty(log);
        Assert.False(hi.IsOn);
    }

    [Fact]
    public void Slider_reports_only_real_changes_and_knows_when_it_is_held()
    {
        using var ui = new UIKit();
        var rt = UIKit.Make("Slider", ui.Root, new Vector2(1000, 50));
        UIKit.With<Image>(rt);
        var s = UIKit.With<Slider>(rt);
        // The range is set before any value, since values are rounded and clamped to it.
        s.MinValue = 0; s.MaxValue = 10; s.WholeNumbers = true;
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        s.Value = 3.4f;   // rounds to 3
        s.Value = 3.2f;   // still 3: no event
        // Stores 8 without an event, so the next assignment, clamped from 42 to 10, is a real
        // change and is reported.
        s.SetValueWithoutNotify(8);
        s.Value = 42;     // clamped to 10
        Assert.Equal(new[] { 3f, 10f }, seen);

        ui.Step();
        var r = rt.ScreenRect;
        Input.Simulating = true;
        // A press on the bar sets the value at once, without a drag: a quarter of the range 0 to
        // 10 is 2.5, which becomes 3. The slider counts as held until the release has been
        // handled.
        Input.FeedPointer(new Vector2(r.X + r.Width * 0.25f, r.Center.Y), true);
        ui.Step();
        Assert.True(s.IsPointerHeld);
        Assert.Equal(3f, s.Value);   // 2.5 rounds half away from zero
        Input.FeedPointer(new Vector2(r.X + r.Width * 0.25f, r.Center.Y), false);
        ui.Step();
        Assert.False(s.IsPointerHeld);
    }

    /// <summary>
    /// A limit of 0 means no limit. Characters that do not fit are dropped one by one and the rest
    /// is kept: "-12a-3.4" loses the letter, the second minus and the dot, and the e-mail address
    /// loses the space, the second @ and the doubled dot.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "Hello, World", "Hello, World")]
    [InlineData(ContentType.Standard, 5, "Hello, World", "Hello")]
    [InlineData(ContentType.IntegerNumber, 0, "-12a-3.4", "-1234")]
    [InlineData(ContentType.DecimalNumber, 0, "3.1.4x", "3.14")]
    [InlineData(ContentType.EmailAddress, 0, "a b@c@d..e", "ab@cd.e")]
    [InlineData(ContentType.Password, 4, "secret", "secr")]
    public void Input_field_filters_typed_text(ContentType type, int limit, string typed, string expected)
    {
        using var ui = new UIKit();
        var rt = UIKit.Make("Field", ui.Root, new Vector2(600, 80));
        UIKit.With<Image>(rt);
        var f = UIKit.With<InputField>(rt);
        var textRt = UIKit.Make("Text", rt, new Vector2(580, 70));
        f.TextComponent = UIKit.With<Text>(textRt);
        f.ContentType = type; f.CharacterLimit = limit;
        ui.Step();
        ui.Tap(UIKit.Center(rt));
        Assert.True(f.IsFocused);
        Input.FeedText(typed);
        ui.Step();
        Assert.Equal(expected, f.Text);
        // Only the shown text is masked, one star for each character kept. The field's own Text
        // holds the real characters.
        if (type == ContentType.Password) Assert.Equal("****", f.TextComponent.Text);
    }

    [Fact]
    public void Input_field_edits_ends_and_tabs_to_the_next_field()
    {
        using var ui = new UIKit();
        InputField Field(string name, float y)
        {
            var rt = UIKit.Make(name, ui.Root, new Vector2(600, 80), new Vector2(0, y));
            UIKit.With<Image>(rt);
            var f = UIKit.With<InputField>(rt);
            f.TextComponent = UIKit.With<Text>(UIKit.Make("Text", rt, new Vector2(580, 70)));
            return f;
        }
        var first = Field("First", -200);
        var second = Field("Second", 200);
        var ended = new List<string>();
        first.OnEndEdit.AddListener(ended.Add);
        ui.Step();
        ui.Tap(UIKit.Center((RectTransform)first.Transform));
        Input.FeedText("abc"); ui.Step();
        Input.FeedKeyTap(Key.Backspace); ui.Step();
        // Tab ends the edit, which reports "ab" once, and moves the focus to the second field
        // without putting a tab character into the text.
        Input.FeedKeyTap(Key.Tab); ui.Step();
        Assert.Equal("ab", first.Text);
        Assert.Equal(new[] { "ab" }, ended);
        Assert.True(second.IsFocused);
        // Text and Enter arrive in the same frame. The text must be taken in before Enter ends the
        // edit, or "x" would be lost.
        Input.FeedText("x"); Input.FeedKeyTap(Key.Enter); ui.Step();
        Assert.Equal("x", second.Text);
        Assert.False(second.IsFocused);
    }

    /// <summary>
    /// Pages get no position here, as placing them side by side is the snap's own work. The closing
    /// step lets it do so before a test reads any page's place. With the view 800 wide and centred,
    /// its left edge is at x 140.
    /// </summary>
    static ScrollSnap MakeSnap(UIKit ui, int pages)
    {
        var view = UIKit.Make("Pages", ui.Root, new Vector2(800, 600));
        UIKit.With<Image>(view);
        UIKit.With<Mask>(view);
        var snap = UIKit.With<ScrollSnap>(view);
        var content = UIKit.Make("Content", view, new Vector2(800, 600));
        snap.Content = content;
        for (int i = 0; i < pages; i++) UIKit.With<Image>(UIKit.Make("Page" + i, content));
        ui.Step();
        return snap;
    }

    [Fact]
    public void Under_a_mask_only_the_pages_in_view_are_drawn()
    {
        using var ui = new UIKit();
        var snap = MakeSnap(ui, 4);
        snap.SnapTo(2);
        ui.Step();
        // The view itself is called "Pages" and would pass the prefix test, so it is left out by
        // name. The order of checks does not matter, but a page's name must start with "Page".
        var drawn = UISystem.BuildDrawList().Items.Select(i => i.Graphic.GameObject.Name).Where(n => n.StartsWith("Page", StringComparison.Ordinal) && n != "Pages").ToList();
        Assert.Equal(["Page2"], drawn);
    }

    [Fact]
    public void Page_list_snaps_to_pages_and_reports_changes()
    {
        using var ui = new UIKit();
        var snap = MakeSnap(ui, 4);
        var pages = new List<int>();
        snap.OnPageChange.AddListener(pages.Add);
        var view = (RectTransform)snap.Transform;
        var page2 = (RectTransform)snap.Content!.GetChild(2);

        // SnapTo jumps straight to the page, so the place is checked without a step. NextScreen
        // glides there and needs frames before IsSnapping turns false.
        snap.SnapTo(2);
        Assert.Equal(view.ScreenRect.X, page2.ScreenRect.X, 1);
        snap.NextScreen();
        ui.Step(120);
        Assert.False(snap.IsSnapping);
        Assert.Equal(view.ScreenRect.X, ((RectTransform)snap.Content.GetChild(3)).ScreenRect.X, 1);
        // There is no page after index 3, so this call reports nothing. PreviousScreen reports 2
        // as soon as it is called, before the list has moved, which gives 2, 3, 2.
        snap.NextScreen();          // already on the last page
        snap.PreviousScreen();
        Assert.Equal(new[] { 2, 3, 2 }, pages);
    }

    [Theory]
    [InlineData(-300, 1)]   // a long swipe left turns to the next page
    [InlineData(-60, 0)]    // a short one glides back
    [InlineData(300, 0)]    // nothing before the first page
    public void Drag_turns_the_page_past_the_threshold(float dx, int expectedPage)
    {
        using var ui = new UIKit();
        var snap = MakeSnap(ui, 3);
        // The page is 800 wide. The cases only fix the threshold as lying somewhere between 60 and
        // 300 units; they do not pin its exact value.
        ui.Drag(UIKit.Center((RectTransform)snap.Transform), new Vector2(dx, 0));
        ui.Step(120);
        Assert.Equal(expectedPage, snap.CurrentPage);
        Assert.Equal(((RectTransform)snap.Transform).ScreenRect.X, ((RectTransform)snap.Content!.GetChild(expectedPage)).ScreenRect.X, 1);
    }

    [Theory]
    [InlineData(new float[] { -1 }, 1)]          // a notch towards the user: the next page
    [InlineData(new float[] { -1, -1, -1 }, 2)]  // past the last page it stays there
    [InlineData(new float[] { -1, 1 }, 0)]       // away from the user: back a page
    [InlineData(new float[] { 1 }, 0)]           // nothing before the first page
    public void The_wheel_turns_whole_pages(float[] notches, int expectedPage)
    {
        using var ui = new UIKit();
        var snap = MakeSnap(ui, 3);
        Input.Simulating = true;
        // The button is up, so this only places the pointer over the list, which is where the
        // wheel's notches go.
        Input.FeedPointer(UIKit.Center((RectTransform)snap.Transform), false);
        foreach (var notch in notches)
        {
            Input.FeedWheel(notch, ctrl: false);
            // Gives the list time to glide before the next notch. Three notches down from page 0
            // lead to 1, 2 and again 2, as there are only three pages.
            ui.Step(60);
        }
        Assert.Equal(expectedPage, snap.CurrentPage);
        Assert.Equal(((RectTransform)snap.Transform).ScreenRect.X, ((RectTransform)snap.Content!.GetChild(expectedPage)).ScreenRect.X, 1);
    }

    [Fact]
    public void Cancelled_drag_stops_moving_the_list()
    {
        using var ui = new UIKit();
        var snap = MakeSnap(ui, 3);
        // The handlers are called directly, without real input, so that the cancel falls exactly
        // between the start and the next move. That move is 100 - 500 = -400, longer than the
        // swipe that turns a page, so ignoring it is what keeps page 0.
        var e = new PointerEventData { Position = new Vector2(500, 900) };
        snap.OnBeginDrag(e);
        snap.CancelDrag();
        e.Position = new Vector2(100, 900);
        snap.OnDrag(e);
        ui.Step(60);
        Assert.Equal(0, snap.CurrentPage);
        Assert.Equal(((RectTransform)snap.Transform).ScreenRect.X, ((RectTransform)snap.Content!.GetChild(0)).ScreenRect.X, 1);
    }

    [Fact]
    public void Scroll_view_moves_by_wheel_within_its_edges()
    {
        using var ui = new UIKit();
        var view = UIKit.Make("View", ui.Root, new Vector2(400, 400));
        UIKit.With<Image>(view);
        var sr = UIKit.With<ScrollRect>(view);
        sr.Horizontal = false;
        var content = UIKit.Make("Content", view, new Vector2(400, 1000));
        // The content stretches across the view and hangs from its top edge, so a width of 0 in
        // SizeDelta means exactly as wide as the view.
        content.AnchorMin = new Vector2(0, 0); content.AnchorMax = new Vector2(1, 0); content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = new Vector2(0, 1000);
        sr.Content = content;
        ui.Step();
        Assert.Equal(1f, sr.VerticalNormalizedPosition, 3);
        Input.Simulating = true;
        Input.FeedPointer(UIKit.Center(view), false);
        // The content is 1000 high in a view of 400, which leaves 600 to scroll. Five notches move
        // 300, or 60 each, taking the position from 1 at the top to 0.5.
        Input.FeedWheel(-5, ctrl: false);  // towards the user: further down the content
        ui.Step();
        Assert.Equal(1 - 300f / 600f, sr.VerticalNormalizedPosition, 3);
        sr.VerticalNormalizedPosition = 0;
        // Already at the bottom, so more of the same must not push the position below 0.
        Input.FeedWheel(-5, ctrl: false);
        ui.Step();
        Assert.Equal(0f, sr.VerticalNormalizedPosition, 3);
        // With ctrl held, the wheel becomes two simulated touches, and the scroll view has to stay
        // where it is.
        Input.FeedWheel(2, ctrl: true);    // ctrl: a pinch, not a scroll
        ui.Step();
        Assert.Equal(0f, sr.VerticalNormalizedPosition, 3);
        Assert.Equal(2, Input.TouchCount);
    }

    [Theory]
    [InlineData(40, 0f, 2, 0f, 0f)]        // a short text after a long one read to its end
    [InlineData(2, 1f, 40, 1f, 0f)]        // a long text after a short one
    [InlineData(40, 0f, 2, 0f, 1f)]        // the same with the content hung from its bottom edge
    [InlineData(2, 1f, 40, 1f, 1f)]
    [InlineData(0, 1f, 2, 1f, 0f)]         // the first text of an empty view
    public void Scroll_view_set_to_its_top_as_its_text_changes_shows_the_first_line(int wordsBefore, float readTo, int wordsAfter, float set, float pivotY)
    {
        using var ui = new UIKit();
        var view = UIKit.Make("View", ui.Root, new Vector2(820, 700));
        UIKit.With<Image>(view);
        UIKit.With<Mask>(view);
        var sr = UIKit.With<ScrollRect>(view);
        sr.Horizontal = false;
        var content = UIKit.Make("Content", view, new Vector2(0, 700));
        // pivotY hangs the content from the view's top at 0 or its bottom at 1. A text shorter
        // than the view must start at the top in both cases.
        content.AnchorMin = new Vector2(0, pivotY); content.AnchorMax = new Vector2(1, pivotY); content.Pivot = new Vector2(0.5f, pivotY);
        var column = UIKit.With<VerticalLayoutGroup>(content);
        column.ChildControlWidth = true; column.ChildControlHeight = true;
        UIKit.With<ContentSizeFitter>(content).VerticalFit = FitMode.PreferredSize;
        var body = UIKit.With<Text>(UIKit.Make("Body", content, new Vector2(800, 700)));
        body.FontSize = 38; body.Wrap = true;
        sr.Content = content;
        // Gives n times ten words, so 40 makes 400 words and 0 an empty text.
        string Words(int n) => string.Join(" ", Enumerable.Repeat("stillness", n * 10));
        body.Text = Words(wordsBefore);
        ui.Step();
        sr.VerticalNormalizedPosition = readTo;
        ui.Step();
        body.Text = Words(wordsAfter);
        sr.VerticalNormalizedPosition = set;   // before the frame's layout has sized the new text
        ui.Step();
        // The view is 700 high, so 350 above its centre is its top edge, where the first line has
        // to begin.
        Assert.Equal(UIKit.Center(view).Y - 350, ((RectTransform)body.Transform).ScreenRect.Y, 1);
    }

    /// <summary>
    /// The visible share is the smaller aspect divided by the larger: (90/160) / (160/90) = 0.3164.
    /// The remaining 0.6836 is split evenly, so the cut starts at 0.3418. The other axis is kept
    /// whole, from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(160, 90, 90, 160, 0.3418, 0, 0.3164, 1)]     // a wide picture on a tall rectangle keeps its middle columns
    [InlineData(90, 160, 160, 90, 0, 0.3418, 1, 0.3164)]     // a tall picture on a wide rectangle keeps its middle rows
    [InlineData(160, 90, 320, 180, 0, 0, 1, 1)]              // the same aspect: all of it
    public void A_covering_image_cuts_the_overhanging_sides_evenly(int pw, int ph, float rw, float rh, float x, float y, float w, float h)
    {
        // CoverUV needs only the sprite's size and the rectangle passed in, so no canvas or host
        // is set up.
        var image = new GameObject("Cover").AddComponent<Image>();
        image.Sprite = Vornika.Engine.Assets.Sprite.Create(new Vornika.Engine.Assets.Texture2D(pw, ph));
        image.Cover = true;
        var uv = image.CoverUV(new Rect(0, 0, rw, rh));
        Assert.Equal([x, y, w, h], new[] { uv.X, uv.Y, uv.Width, uv.Height }.Select(v => MathF.Round(v, 4)));
    }
}
