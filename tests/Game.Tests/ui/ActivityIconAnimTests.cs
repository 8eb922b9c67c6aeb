/*
 * Checks the event icon animations by stepping a headless game through set times and reading
 * animator states, child objects and played sounds. Build wires an icon with two animator layers,
 * the widget that deforms it, and the animation that sends copies into it. Layer 0 holds the idle
 * and hit states, layer 1 the light states, so both can be checked apart. The item icon has its
 * own small animator and is tested without Build.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry.Tests.UI;

/// <summary>The event icons' generic animations: items flying into an icon, its deformation and sounds, an item's show and hide.</summary>
[Collection(ScreenCollection.Name)]
public sealed class ActivityIconAnimTests : IDisposable
{
    private const string Hit = "iconWidgetHit";
    /// <summary>
    /// Field initialisers run from top to bottom, so the fixture stands before the canvas is
    /// created on it.
    /// </summary>
    private readonly ScreenFixture _f = new();
    private readonly SceneObject _canvas = Canvas.Create("Icons", 500).SceneObject;

    public void Dispose() => _f.Dispose();

    private IReadOnlyList<string> Sounds => _f.Host.Headless!.SilentAudio.Played;

    /// <summary>
    /// A clip that holds scale at 1 and changes nothing visible. The tests read state names, so
    /// only the clip's length matters.
    /// </summary>
    private static AnimationClip Still(string name, float length = 0.1f) => new AnimationClip(name, length).Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f));

    private (ActivityIconAnim Fly, Animator Icon) Build()
    {
        var icon = UIArt.Node(_canvas, "Icon", new Vector2(150, 150), new Vector2(300, 500));
        var animator = icon.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Icon")
            .State("Idle", Still("Idle"))
            .State(Hit, Still(Hit, 0.3f))
            .State("LightIdle", Still("LightIdle"), layer: 1)
            .State(ActivityIconAnim.LightState, Still(ActivityIconAnim.LightState, 0.4f), layer: 1);
        var widget = icon.AddComponent<ActivityWidgetAnim>();
        widget.widgetAnimator = animator;
        widget.deformAnimName = Hit;
        var fly = _canvas.AddComponent<ActivityIconAnim>();
        fly.widgetAnim = widget;
        fly.anim = animator;
        fly.to = icon.RectTransform!;
        fly.MiddlePoint = UIArt.Node(_canvas, "Middle", new Vector2(10, 10), new Vector2(-200, 300)).RectTransform!;
        fly.flyObj = UIArt.Node(_canvas, "Item", new Vector2(80, 80), new Vector2(-300, -400));
        // Copies are bare objects made here, so no template has to be registered for them.
        fly.FlyBuilder = () => SceneObject.CreateUI("Copy");
        return (fly, animator);
    }

    /// <summary>
    /// The multi flight starts after 75 frames at 60 per second (1.25 s), the other after 42 (0.7
    /// s). The samples come 0.2 s and 0.55 s after that start, one on each side of the landing.
    /// </summary>
    [Theory]
    [InlineData(true, 75 / 60f)]
    [InlineData(false, 42 / 60f)]
    public void Copies_fly_into_the_icon_which_deforms_and_lights_up_once_and_each_copy_goes_away(bool isMulti, float flightStart)
    {
        var (fly, icon) = Build();
        fly.Play(3, isMulti);
        // The source item is hidden and the copies become children of the target, so a local
        // position of zero means a copy has arrived.
        Assert.False(fly.flyObj.ActiveSelf);
        Assert.Equal(3, fly.to.SceneObject.ChildCount);
        Assert.Equal(3, fly.Flying);

        // The first copy (no delay) is still on its way before its flight has ended.
        _f.Host.StepSeconds(flightStart + 0.2f);
        Assert.NotEqual(Hit, icon.GetCurrentAnimatorStateInfo(0).Name);
        // The first copy is the last child, so it is the one that lands first. The reference is
        // kept for the check after landing.
        var first = fly.to.SceneObject.Children[^1];
        Assert.NotEqual(Vector2.Zero, first.Transform.LocalPosition);
        _f.Host.StepSeconds(0.35f);
        Assert.Equal(Hit, icon.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(first.Transform.LocalPosition.Length() < 0.01f, $"the copy landed at {first.Transform.LocalPosition}");

        _f.Host.StepSeconds(2f);
        Assert.Equal(0, fly.Flying);
        Assert.Equal(0, fly.to.SceneObject.ChildCount);
        Assert.Equal(ActivityIconAnim.LightState, icon.GetCurrentAnimatorStateInfo(1).Name);
        // Three copies arrive, but the widget's collect sound must play once only.
        Assert.Single(Sounds, s => s == ActivityWidgetAnim.CollectSound);
    }

    /// <summary>
    /// Unlike Play, this routine waits for each copy before sending the next, and it leaves the
    /// copies under the icon at alpha 0.
    /// </summary>
    [Fact]
    public void The_collect_routine_sends_copies_one_by_one_and_ends_when_the_last_has_arrived()
    {
        var (fly, icon) = Build();
        var routine = Routines.Start(fly.collectAnim(2, false));
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(1, fly.to.SceneObject.ChildCount); // the second waits for the first
        _f.Host.StepSeconds(1.5f);
        Assert.True(routine.IsDone);
        Assert.Equal(2, fly.to.SceneObject.ChildCount); // they stay, faded out
        Assert.All(fly.to.SceneObject.Children, c => Assert.Equal(0f, c.GetComponent<CanvasGroup>()!.Alpha, 3));
        // Here the sound belongs to the single copy, so two copies play it twice.
        Assert.Equal(2, Sounds.Count(s => s == ActivityIconAnim.CollectSound));
        Assert.Equal(Hit, icon.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void The_icons_event_hooks_deform_it_and_play_their_sounds()
    {
        var (fly, icon) = Build();
        var hooks = fly.to.SceneObject.AddComponent<ActivityWidgetAnimationEvents>();
        hooks.Master = fly.widgetAnim;
        // One arrival deforms the icon silently; the collect sound waits for the hook that reports
        // them all.
        hooks.OnCollectOneCompleted();
        Assert.Equal(Hit, icon.GetCurrentAnimatorStateInfo(0).Name);
        Assert.DoesNotContain(ActivityWidgetAnim.CollectSound, Sounds);
        hooks.OnCollectAllCompleted();
        hooks.OnPlayX2AppearSound();
        hooks.OnPlayX2HitSound();
        // Only the last three sounds are compared, in order, so anything played earlier does not
        // matter.
        Assert.Equal([ActivityWidgetAnim.CollectSound, "cup_appear", "propeller_creation"], Sounds.TakeLast(3));
    }

    [Fact]
    public void An_item_icon_comes_back_shown_or_hidden_as_it_was_left()
    {
        var item = UIArt.Node(_canvas, "Item", new Vector2(80, 80));
        // Kept inactive while it is put together, so that IconAnim first wakes with its animator
        // already set.
        item.SetActive(false);
        var animator = item.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Item")
            .State(IconAnim.HideState, Still(IconAnim.HideState))
            .State(IconAnim.IdleState, Still(IconAnim.IdleState))
            .State(IconAnim.ShowState, Still(IconAnim.ShowState));
        var icon = item.AddComponent<IconAnim>();
        icon.anim = animator;
        item.SetActive(true);
        Assert.Equal(IconAnim.HideState, animator.GetCurrentAnimatorStateInfo(0).Name);
        icon.show();
        Assert.Equal((IconAnim.ShowState, true), (animator.GetCurrentAnimatorStateInfo(0).Name, icon.isShow));
        // Switching off and on again must return to the idle state and not replay the show,
        // because isShow is still true.
        item.SetActive(false);
        item.SetActive(true);
        Assert.Equal(IconAnim.IdleState, animator.GetCurrentAnimatorStateInfo(0).Name);
        icon.hide();
        Assert.Equal((IconAnim.HideState, false), (animator.GetCurrentAnimatorStateInfo(0).Name, icon.isShow));
    }
}
