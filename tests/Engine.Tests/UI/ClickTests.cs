/*
 * Tests how a pointer tap finds its target in the UI and when it counts as a click. Most tests
 * build the same panel with a button, tap it by its path through the host, and read the click
 * counter that the button's handler raises. The others feed pointer edges straight into the
 * headless backend, or press and release at different points, to control what happens between
 * frames. What lies above the button, its groups, masks and interactable state decide whether the
 * counter moves.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ClickTests : HostFixture
{
    private int _clicks;

    /// <summary>
    /// Builds Panel/Button/Label under the given canvas, so the path used by the tests depends on
    /// these names and on the canvas being called "Canvas".
    /// </summary>
    private Button MakeButton(Canvas canvas)
    {
        var panel = SceneObject.CreateUI("Panel", canvas.SceneObject);
        panel.RectTransform!.Stretch(100, 100, 100, 100);
        panel.AddComponent<Image>().Color = Color.Hex("#335577");
        var go = SceneObject.CreateUI("Button", panel);
        go.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 120));
        go.AddComponent<Image>();
        var label = SceneObject.CreateUI("Label", go);
        label.RectTransform!.Stretch();
        label.AddComponent<Text>().Value = "Play";
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks++);
        return button;
    }

    [Fact]
    public void Click_through_the_host_runs_the_handler()
    {
        var canvas = Canvas.Create("Canvas", 200);
        MakeButton(canvas);

        var hit = Host.Click("Canvas/Panel/Button");

        Assert.Equal(1, _clicks);
        // The label lies over the button as its child, yet the button is what the click reports.
        Assert.Equal("Button", hit?.Name);
        Assert.Contains("Play", Host.DrawList.AllText());
    }

    /// <summary>Edges the backend saw between two frames, as a window reports a quick click, a double click or a
    /// held click; each click acts exactly once.</summary>
    [Theory]
    [InlineData(1, 1, false, 1)]  // pressed and released between two frames
    [InlineData(2, 2, false, 2)]  // a double click between two frames
    [InlineData(2, 1, true, 1)]   // a click, then a press still held
    public void Every_click_that_falls_between_frames_counts(int presses, int releases, bool downAfter, int expectedClicks)
    {
        MakeButton(Canvas.Create("Canvas", 200));
        var at = GameHost.ScreenPointOf(Host.Require("Canvas/Panel/Button"));
        var backend = Host.Headless!;
        // The backend counts Y from the opposite edge to the screen point, hence the flip.
        backend.Input.PointerPosition = new Vector2(at.X, Screen.Height - at.Y);
        backend.Input.PointerPresses = presses;
        backend.Input.PointerReleases = releases;
        backend.Input.PointerDown = downAfter;
        // The edge counts are set once, and eight frames give them ample time to be worked off
        // without being counted again.
        Host.Step(8);

        Assert.Equal(expectedClicks, _clicks);
        Assert.Equal(downAfter, Input.PointerHeld);

        // In the held case this release completes the second click, giving 1 + 1 = 2. In the other
        // cases nothing new arrives and the count must stay.
        backend.Input.PointerReleases = downAfter ? 1 : 0;
        backend.Input.PointerDown = false;
        Host.Step(2);
        Assert.Equal(expectedClicks + (downAfter ? 1 : 0), _clicks);
    }

    [Theory]
    [InlineData(true, true, 0)]   // a raycast-blocking panel above takes the tap
    [InlineData(false, true, 1)]  // the panel lets taps through when its group does not block
    [InlineData(true, false, 1)]  // a panel that is not a raycast target lets taps through
    public void Panel_above_the_button(bool blocks, bool raycastTarget, int expectedClicks)
    {
        MakeButton(Canvas.Create("Canvas", 200));
        var overlay = Canvas.Create("Overlay", 300);
        var blocker = SceneObject.CreateUI("Blocker", overlay.SceneObject);
        blocker.RectTransform!.Stretch();
        blocker.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        blocker.GetComponent<Image>()!.RaycastTarget = raycastTarget;
        blocker.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;

        var hit = Host.Click("Canvas/Panel/Button");

        Assert.Equal(expectedClicks, _clicks);
        // Click aims at the button's position but returns what took the tap, so a covered button
        // yields the blocker.
        Assert.Equal(expectedClicks == 0 ? "Blocker" : "Button", hit?.Name);
    }

    [Fact]
    public void Lower_sort_order_canvas_made_later_stays_below()
    {
        // The cover is made first on purpose: if creation order decided, the later button would
        // lie on top and get the tap.
        var top = Canvas.Create("Top", 500);
        var cover = SceneObject.CreateUI("Cover", top.SceneObject);
        cover.RectTransform!.Stretch();
        cover.AddComponent<Image>();
        MakeButton(Canvas.Create("Canvas", 200));

        Host.Click("Canvas/Panel/Button");

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Non_interactable_button_or_group_ignores_the_tap()
    {
        var button = MakeButton(Canvas.Create("Canvas", 200));
        button.Interactable = false;
        Host.Click("Canvas/Panel/Button");
        Assert.Equal(0, _clicks);

        button.Interactable = true;
        // The button itself is interactable again here, so only the group on its parent panel can
        // stop the tap.
        button.SceneObject.Parent!.AddComponent<CanvasGroup>().Interactable = false;
        Host.Click("Canvas/Panel/Button");
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Press_on_the_button_and_release_elsewhere_is_no_click()
    {
        var button = MakeButton(Canvas.Create("Canvas", 200));
        var p = GameHost.ScreenPointOf(button.SceneObject);
        Host.PointerDown(p);
        // A step between press and release lets the host see the press on the button before the
        // pointer is elsewhere.
        Host.Step();
        Host.PointerUp(new Vector2(5, 5));
        Host.Step();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Clipped_part_of_a_masked_list_takes_no_taps()
    {
        var canvas = Canvas.Create("Canvas", 0);
        var view = SceneObject.CreateUI("View", canvas.SceneObject);
        view.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        view.AddComponent<RectMask2D>();
        var item = SceneObject.CreateUI("Item", view);
        // The view reaches 100 units up from its centre, while the item, 100 high and moved by
        // 400, spans 350 to 450 and lies wholly outside the mask.
        item.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 100), new Vector2(0, 400));
        item.AddComponent<Image>();
        item.AddComponent<Button>().OnClick.AddListener(() => _clicks++);

        Host.Click("Canvas/View/Item");
        Assert.Equal(0, _clicks);

        // Back at the centre the same item takes the tap, which shows that the clipping alone
        // stopped the first one.
        item.RectTransform.AnchoredPosition = Vector2.Zero;
        Host.Click("Canvas/View/Item");
        Assert.Equal(1, _clicks);
    }
}
