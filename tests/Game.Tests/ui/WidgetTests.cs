/*
 * Drives buttons, tabs and a switch through the fixture's host, which supplies clicks, pointer
 * presses and the passing of time, and then reads back colours, scales, active nodes and event
 * counts. Widgets hang under one canvas per test, since xUnit creates a new instance for each test
 * method. Effects that take time are checked after stepping the host; those that must happen at
 * once are checked without a step.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    /// <summary>
    /// Must stay below the fixture field: initialisers run from top to bottom, and the canvas is
    /// created while the fixture is alive.
    /// </summary>
    private readonly SceneObject _canvas = Canvas.Create("Widgets", 500).SceneObject;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Falls back to the canvas as parent. Nodes are 200 x 120 and share the parent's default
    /// position unless a test moves them.
    /// </summary>
    private SceneObject Node(string name, SceneObject? parent = null)
    {
        var obj = UIArt.Node(parent ?? _canvas, name, new Vector2(200, 120));
        obj.AddComponent<Image>();
        return obj;
    }

    [Fact]
    public void A_one_click_button_lets_the_first_click_through_then_greys_until_reset()
    {
        var obj = Node("Buy");
        var button = obj.AddComponent<OrvButton>();
        int clicks = 0, greys = 0;
        button.OnClick.AddListener(() => clicks++);
        button.ButtonGrayHandler.AddListener(() => greys++);

        // The first click reaches OnClick and the next two go to ButtonGrayHandler instead, which
        // gives (1, 2).
        for (var i = 0; i < 3; i++) _f.Host.Click(obj);
        Assert.Equal((1, 2), (clicks, greys));

        button.ResetButton();
        _f.Host.Click(obj);
        Assert.Equal((2, 2), (clicks, greys));

        // The button has already used up its click here, yet clearing the flag lets both clicks
        // through without another ResetButton.
        button.oneClick = false;
        _f.Host.Click(obj);
        _f.Host.Click(obj);
        Assert.Equal((4, 2), (clicks, greys));
    }

    [Fact]
    public void The_press_effect_shrinks_while_held_but_not_on_a_disabled_button_whose_list_still_stops()
    {
        var list = Node("List");
        var scroll = list.AddComponent<ScrollRect>();
        // A moving list makes it visible that pressing the child button stops the scrolling of
        // dragTarget.
        scroll.Velocity = new Vector2(0, 500);
        var obj = Node("Play", list);
        var button = obj.AddComponent<Button>();
        var effect = obj.AddComponent<UIBtnEffect>();
        effect.dragTarget = list;
        _f.Host.Step();
        var at = GameHost.ScreenPointOf(obj);

        _f.Host.PointerDown(at);
        _f.Host.Step();
        Assert.Equal(new Vector2(0.94f, 0.94f), obj.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        _f.Host.PointerUp(at);
        _f.Host.Step();
        Assert.Equal(Vector2.One, obj.Transform.LocalScale);

        _f.Host.PointerDown(at);
        _f.Host.Step();
        // Disabled between press and release, the button stays at 0.94, because the release no
        // longer restores it. The full click after enabling brings the scale back to one.
        button.Interactable = false;
        _f.Host.PointerUp(at);
        _f.Host.Step();
        Assert.Equal(new Vector2(0.94f, 0.94f), obj.Transform.LocalScale);
        button.Interactable = true;
        _f.Host.Click(obj);
        Assert.Equal(Vector2.One, obj.Transform.LocalScale);

        // When the button is disabled before the press, the scale stays at one, but the list's
        // velocity is still cleared.
        button.Interactable = false;
        scroll.Velocity = new Vector2(0, 500);
        _f.Host.PointerDown(at);
        _f.Host.Step();
        Assert.Equal(Vector2.One, obj.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        _f.Host.PointerUp(at);
        _f.Host.Step();
    }

    [Fact]
    public void Greying_twice_keeps_the_first_colours_and_enabling_fades_to_white()
    {
        var obj = Node("Claim");
        obj.GetComponent<Image>()!.Color = UITheme.Primary;
        var label = UIArt.Label(obj, "Text", "Claim", 40, UITheme.TextDark, new Vector2(180, 80));
        var button = obj.AddComponent<Button>();
        var grey = obj.AddComponent<ButtonExtension>();

        grey.SetEnable(false);
        _f.Host.StepSeconds(0.6f);
        // The fade has had 0.6 seconds by now. Storing the colours again on this second call would
        // replace the saved Primary, which the next assertion rules out.
        grey.SetEnable(false);
        Assert.Equal(UITheme.Primary, grey.srcImgAlphaDict[obj.GetComponent<Image>()!]);
        Assert.Equal(ButtonExtension.Grey, label.Color);
        Assert.False(button.Interactable);

        grey.SetEnable(true);
        _f.Host.StepSeconds(0.6f);
        // The image ends white, not in its earlier Primary, although srcImgAlphaDict held that
        // colour.
        Assert.Equal(Color.White, obj.GetComponent<Image>()!.Color);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Tapping_a_tab_selects_it_alone_and_reports_its_index_once()
    {
        // Keeps the group inactive until its toggles, their nodes and toggleList are all wired.
        _canvas.SetActive(false);
        var group = _canvas.AddComponent<UIToggleGroup>();
        var picked = new List<int>();
        group.selectAction = picked.Add;
        var tabs = new List<UIToggle>();
        for (var i = 0; i < 3; i++)
        {
            var obj = Node("Tab" + i);
            // Centres at -300, 0 and 300 keep the 200-wide tabs apart, so a click lands on one
            // tab.
            obj.RectTransform!.AnchoredPosition = new Vector2(-300 + 300 * i, 0);
            var toggle = obj.AddComponent<UIToggle>();
            toggle.btn = obj.AddComponent<Button>();
            toggle.selectedNode = new SceneObject("On", obj);
            toggle.unselectedNode = new SceneObject("Off", obj);
            tabs.Add(toggle);
        }
        group.toggleList = tabs;
        _canvas.SetActive(true);
        // Selects the first tab without a report: picked holds just the 2 from the later tap.
        group.setSelectToggle(0, false);

        _f.Host.Click(tabs[2].SceneObject);

        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal(new[] { false, false, true }, tabs.ConvertAll(t => t.isSelected));
        Assert.Equal(new[] { false, false, true }, tabs.ConvertAll(t => t.selectedNode!.ActiveSelf));
        Assert.Equal(new[] { true, true, false }, tabs.ConvertAll(t => t.unselectedNode!.ActiveSelf));
        // Tapping the tab that is already selected reports nothing, so the count stays at one.
        _f.Host.Click(tabs[2].SceneObject);
        Assert.Single(picked);
    }

    [Fact]
    public void A_switch_moves_silently_when_set_and_reports_once_after_sliding_when_tapped()
    {
        var obj = Node("Music");
        var sw = obj.AddComponent<Switch>();
        sw.IconObj = Node("Knob", obj);
        sw.ClosePos = Node("Left", obj);
        sw.OpenPos = Node("Right", obj);
        sw.ClosePos.Transform.LocalPosition = new Vector2(-50, 0);
        sw.OpenPos.Transform.LocalPosition = new Vector2(50, 0);
        sw.OpenBG = Node("OnBG", obj);
        sw.CloseBG = Node("OffBG", obj);
        var changes = new List<bool>();
        sw.onChange.AddListener(changes.Add);

        // Setting Status places the knob and swaps the backgrounds at once, with no host step, and
        // raises no event.
        sw.Status = true;
        Assert.Equal(50, sw.IconObj.Transform.LocalPosition.X, 3);
        Assert.True(sw.OpenBG.ActiveSelf);
        Assert.False(sw.CloseBG.ActiveSelf);
        Assert.Empty(changes);

        // Change swaps the backgrounds at once but reports after the slide: nothing at 0.1
        // seconds, one false by 0.3 in total.
        sw.Change();
        Assert.False(sw.OpenBG.ActiveSelf);
        _f.Host.StepSeconds(0.1f);
        Assert.Empty(changes);
        _f.Host.StepSeconds(0.2f);
        Assert.Equal(new[] { false }, changes);
        Assert.Equal(-50, sw.IconObj.Transform.LocalPosition.X, 3);
    }
}
