/*
 * Checks how pointer input becomes clicks, drags and button states. Tests place elements with
 * UiFixture, drive the host's pointer through Tap or by hand with a Step after each change, then
 * read click counters or the events kept by Recorder. Input takes effect during a step, so a
 * pointer move has to be followed by one before the result is read. Positions are given in
 * reference pixels from the screen centre, while drag movement is reported in screen pixels, half
 * as large on this 540x960 host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 540, height: 960);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_click_is_dispatched_before_the_updates_of_the_frame_it_lands_in()
    {
        var canvas = UiFixture.MakeCanvas();
        var (button, _) = UiFixture.MakeButton(canvas.Transform, "Play", new Vector2(300, 120));
        var watcher = new SceneObject("Watcher").AddComponent<ClickWatcher>();
        button.onClick.Add(watcher.OnClick);
        _host.Step();

        UiFixture.Tap(_host, Vector2.Zero);

        Assert.Equal(1, watcher.Clicks);
        // Equal frame numbers prove that the handler ran before OnUpdate in that frame; had it run
        // after, the watcher would have noticed the click one frame later.
        Assert.Equal(watcher.ClickFrame, watcher.FirstFrameSeenInUpdate);
    }

    public static TheoryData<string> SwitchedOff => ["button", "group", "component", "object"];

    [Theory]
    [MemberData(nameof(SwitchedOff))]
    public void A_button_that_is_switched_off_ignores_the_click(string how)
    {
        var canvas = UiFixture.MakeCanvas();
        // The group sits on the canvas object, so the "group" case also shows that the setting
        // reaches a button further down the tree.
        var group = canvas.Owner.AddComponent<CanvasGroup>();
        var (button, clicks) = UiFixture.MakeButton(canvas.Transform, "Play", new Vector2(300, 120));
        switch (how)
        {
            case "button":
                button.Interactable = false;
                break;
            case "group":
                group.Interactable = false;
                break;
            case "component":
                button.Enabled = false;
                break;
            case "object":
                button.Owner.SetActive(false);
                break;
        }

        UiFixture.Tap(_host, Vector2.Zero);

        Assert.Equal(0, clicks());
        Assert.False(button.IsPressed);
    }

    [Theory]
    // press and release points in reference pixels from the centre; the button is 300x120 at the centre
    [InlineData(0f, 0f, 0f, 0f, 1)]
    [InlineData(0f, 0f, 12f, 6f, 1)]
    [InlineData(0f, 0f, 140f, 0f, 0)]
    [InlineData(0f, 0f, 0f, 400f, 0)]
    [InlineData(0f, 400f, 0f, 0f, 0)]
    public void A_click_needs_press_and_release_on_the_button_without_a_drag(float pressX, float pressY, float releaseX, float releaseY, int expected)
    {
        var canvas = UiFixture.MakeCanvas();
        var (_, clicks) = UiFixture.MakeButton(canvas.Transform, "Play", new Vector2(300, 120));

        // The button reaches 150 to each side and 60 up and down. A release at (12, 6) is a small
        // slip and still clicks. At (140, 0) the pointer is still on the button, but it has moved
        // 70 screen pixels, which makes it a drag. The last two cases release or press off the
        // button.
        UiFixture.Tap(_host, new Vector2(pressX, pressY), new Vector2(releaseX, releaseY));

        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither_and_only_the_first_hears_the_release()
    {
        var canvas = UiFixture.MakeCanvas();
        var (left, leftClicks) = UiFixture.MakeButton(canvas.Transform, "Left", new Vector2(300, 120), new Vector2(-300, 0));
        var (right, rightClicks) = UiFixture.MakeButton(canvas.Transform, "Right", new Vector2(300, 120), new Vector2(300, 0));
        var leftRecorder = left.Owner.AddComponent<Recorder>();
        var rightRecorder = right.Owner.AddComponent<Recorder>();

        UiFixture.Tap(_host, new Vector2(-300, 0), new Vector2(300, 0));

        Assert.Equal(0, leftClicks());
        Assert.Equal(0, rightClicks());
        // The release goes to the element that took the press, wherever the pointer is by then, so
        // the left recorder hears "up" and the right one hears nothing.
        Assert.Contains("down", leftRecorder.Events);
        Assert.Contains("up", leftRecorder.Events);
        Assert.Empty(rightRecorder.Events);
    }

    [Fact]
    public void Events_go_to_the_nearest_ancestor_that_handles_them_and_a_drag_reports_its_movement()
    {
        var canvas = UiFixture.MakeCanvas();
        var panel = UiFixture.MakeRect(canvas.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(800, 800));
        var recorder = panel.Owner.AddComponent<Recorder>();
        // The hit lands on the icon, which handles nothing itself.
        UiFixture.MakeImage(panel.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(200, 200));

        // Each move gets its own step, so that the frames, and with them the reported movement,
        // stay separate.
        _host.Pointer.Press(UiFixture.Window(0, 0));
        _host.Step();
        _host.Pointer.MoveTo(UiFixture.Window(4, 0));
        _host.Step();
        _host.Pointer.MoveTo(UiFixture.Window(60, 0));
        _host.Step();
        _host.Pointer.MoveTo(UiFixture.Window(100, -40));
        _host.Step();
        _host.Pointer.Release();
        _host.Step();

        // 4 reference pixels is 2 screen pixels: under the threshold, so no drag yet.
        Assert.Equal(["potential", "down", "begin (30, 0)", "drag (30, 0)", "drag (20, -20)", "up", "end"], recorder.Events);
        // All the events must carry the same press position, even after the pointer has moved on.
        Assert.Equal(UiFixture.Screen(0, 0), recorder.PressPositions.Distinct().Single());
    }

    [Fact]
    public void The_topmost_element_takes_the_click_by_canvas_order_then_sibling_order()
    {
        // The higher sort order lies on top, so despite its name the "Back" canvas wins over
        // "Front". Within one canvas the later sibling is on top, which is why "Upper" beats
        // "Lower" at the same spot.
        var back = UiFixture.MakeCanvas("Back", sortOrder: 5);
        var front = UiFixture.MakeCanvas("Front", sortOrder: 1);
        var (_, underClicks) = UiFixture.MakeButton(front.Transform, "Under", new Vector2(300, 120));
        var (_, lowerClicks) = UiFixture.MakeButton(back.Transform, "Lower", new Vector2(300, 120));
        var (_, upperClicks) = UiFixture.MakeButton(back.Transform, "Upper", new Vector2(300, 120));

        UiFixture.Tap(_host, Vector2.Zero);

        Assert.Equal((0, 0, 1), (underClicks(), lowerClicks(), upperClicks()));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_click_through_to_the_button_behind()
    {
        var canvas = UiFixture.MakeCanvas();
        var (_, behindClicks) = UiFixture.MakeButton(canvas.Transform, "Behind", new Vector2(300, 120));
        var overlay = UiFixture.MakeImage(canvas.Transform, "Overlay", new Vector2(0.5f, 0.5f), new Vector2(1000, 1000));
        var (_, overlayButtonClicks) = UiFixture.MakeButton(overlay.Transform, "OverlayButton", new Vector2(300, 120));

        UiFixture.Tap(_host, Vector2.Zero);
        Assert.Equal((0, 1), (behindClicks(), overlayButtonClicks()));

        // The setting covers the overlay and the button inside it, so both let the second tap
        // through. The counts add up over both taps, so the overlay button stays at 1 while the
        // one behind goes from 0 to 1.
        overlay.Owner.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UiFixture.Tap(_host, Vector2.Zero);
        Assert.Equal((1, 1), (behindClicks(), overlayButtonClicks()));
    }

    [Fact]
    public void The_aim_input_can_ask_whether_the_pointer_is_over_a_listed_element()
    {
        var canvas = UiFixture.MakeCanvas();
        var (skill, _) = UiFixture.MakeButton(canvas.Transform, "Skill", new Vector2(200, 200), new Vector2(-300, -600));
        // The icon sits on the button; hits on it are not hits on the listed button's object.
        var icon = UiFixture.MakeImage(skill.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(80, 80));
        UiFixture.MakeButton(canvas.Transform, "Other", new Vector2(200, 200), new Vector2(300, -600));
        SceneObject[] listed = [skill.Owner];

        var answers = new List<bool>();
        // The points are the button beside its icon, the icon with the button beneath it, the
        // unlisted button and empty space. The icon spans x -340 to -260, so -380 misses it but is
        // still within the button's -400 to -200.
        foreach (var at in new[] { new Vector2(-380, -600), new Vector2(-300, -600), new Vector2(300, -600), new Vector2(0, 0) })
        {
            _host.Pointer.MoveTo(UiFixture.Window(at));
            _host.Step();
            answers.Add(UiSystem.IsPointerOverAny(listed));
        }

        Assert.Equal([true, true, false, false], answers);
        // The pointer is still at the loop's last point, the empty centre, so the icon is not
        // under it until the next move and step.
        Assert.True(UiSystem.IsPointerOverAny(new Component[] { icon }) is false);
        _host.Pointer.MoveTo(UiFixture.Window(-300, -600));
        _host.Step();
        Assert.True(UiSystem.IsPointerOverAny(new Component[] { icon }));
    }

    [Fact]
    public void A_pressed_button_tints_and_shrinks_for_drawing_only_and_recovers_in_real_time()
    {
        // With game time stopped, the tint and scale can change only if the button runs on real
        // time.
        Time.TimeScale = 0f;
        var canvas = UiFixture.MakeCanvas();
        var (button, clicks) = UiFixture.MakeButton(canvas.Transform, "Play", new Vector2(300, 120));
        var image = button.GetComponent<Image>()!;

        // 145 is inside the 300-wide button, but outside it once drawn at 0.94.
        _host.Pointer.Press(UiFixture.Window(145, 0));
        _host.StepSeconds(0.3);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedScale, button.VisualScale, 3);
        Assert.Equal(button.Colors.Pressed, image.Tint);

        _host.Pointer.Release();
        _host.StepSeconds(0.3);

        Assert.Equal(1, clicks());
        Assert.Equal(1f, button.VisualScale, 3);
        Assert.Equal(button.Colors.Normal, image.Tint);

        button.Interactable = false;
        _host.StepSeconds(0.3);
        Assert.Equal(button.Colors.Disabled, image.Tint);
    }

    [Fact]
    public void A_copied_button_calls_its_own_handlers()
    {
        var canvas = UiFixture.MakeCanvas();
        var template = UiFixture.MakeImage(canvas.Transform, "Template", new Vector2(0.5f, 0.5f), new Vector2(300, 120));
        var button = template.Owner.AddComponent<Button>();
        var counter = template.Owner.AddComponent<Recorder>();
        // The handler is bound to the template's recorder. Instantiate must rebind it to the
        // copy's own recorder, or a click on the copy would be noted on the template.
        button.onClick.Add(counter.Clicked);

        var copy = SceneObject.Instantiate(template.Owner, canvas.Transform);
        // The copy is moved clear of the template, which spans 60 up and down from the centre, so
        // the tap at 400 can reach the copy alone.
        copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 400);
        UiFixture.Tap(_host, new Vector2(0, 400));

        Assert.DoesNotContain("clicked", counter.Events);
        Assert.Contains("clicked", copy.GetComponent<Recorder>()!.Events);
    }

    /// <summary>
    /// Notes the frame of the latest click and the first frame in which OnUpdate sees one. The two
    /// fields start at -1 and -2, so they cannot compare equal unless a click and an update have
    /// really happened.
    /// </summary>
    private sealed class ClickWatcher : Component
    {
        public int Clicks { get; private set; }

        public int ClickFrame { get; private set; } = -1;

        public int FirstFrameSeenInUpdate { get; private set; } = -2;

        public void OnClick()
        {
            Clicks++;
            ClickFrame = Time.FrameCount;
        }

        protected internal override void OnUpdate()
        {
            // The check for a negative value keeps the first frame; later updates must not
            // overwrite it.
            if (Clicks > 0 && FirstFrameSeenInUpdate < 0)
            {
                FirstFrameSeenInUpdate = Time.FrameCount;
            }
        }
    }

    /// <summary>
    /// Writes down pointer and drag calls in the order they arrive. It handles no click event
    /// itself; "clicked" appears only when a test adds Clicked to a button, and that entry brings
    /// no press position with it.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public List<Vector2> PressPositions { get; } = [];

        public void Clicked() => Events.Add("clicked");

        public void OnPointerDown(PointerEventData eventData) => Add("down", eventData);

        public void OnPointerUp(PointerEventData eventData) => Add("up", eventData);

        public void OnInitializePotentialDrag(PointerEventData eventData) => Add("potential", eventData);

        /// <summary>
        /// The movement is turned into text, rounded to whole pixels, at the moment of the call, so
        /// the entry keeps the value of that event.
        /// </summary>
        public void OnBeginDrag(PointerEventData eventData) => Add($"begin ({eventData.Delta.X:0}, {eventData.Delta.Y:0})", eventData);

        public void OnDrag(PointerEventData eventData) => Add($"drag ({eventData.Delta.X:0}, {eventData.Delta.Y:0})", eventData);

        public void OnEndDrag(PointerEventData eventData) => Add("end", eventData);

        private void Add(string what, PointerEventData eventData)
        {
            Events.Add(what);
            PressPositions.Add(eventData.PressPosition);
        }
    }
}
