/*
 * Checks two star widgets by starting flights and stepping the host until the stars have landed.
 * The burst takes its permission from the shared league logic, so its test must first set the
 * league running. The counter keeps a queue that is played out by further additions or by the
 * collect event, and its total exists twice: score rises when stars are added, the shown number
 * only when they land.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests;
using Quorvane.EventManager;

namespace Plomberry.Tests.Play;

/// <summary>The league star burst and the star counter, built from their templates on the headless host.</summary>
public sealed class StarWidgetTests : HostTest
{
    private readonly SceneObject _canvas;

    public StarWidgetTests()
    {
        _canvas = Canvas.Create("Canvas").SceneObject;
        AudioMng.Instance.SetSoundMute(false);
    }

    private static LeagueRankLogic League => LogicMng.Instance.LeagueRankLogic;

    [Fact]
    public void Stars_pop_only_while_the_league_runs_and_at_most_ten_fly_into_the_icon_each_calling_back()
    {
        var icon = UIArt.Node(_canvas, "LeagueIcon", new Vector2(120, 120), new Vector2(300, 500));
        var pop = StarPopWidget.Build(_canvas, "StarPop", icon.RectTransform!, new Vector2(-200, -300));
        var landed = new List<int>();
        pop.rankCallBack = landed.Add;

        Assert.Equal(0, pop.startPopAnim(14)); // no league running
        League.activity.updateStatus(GActivityStatus.Go, 100);
        Assert.Equal(0, pop.startPopAnim(0));
        Assert.Equal(0, pop.Flying);

        // The number of stars is capped at ten, but the label keeps the full gain of 14. It is
        // written at once and stays hidden at the start.
        Assert.Equal(10, pop.startPopAnim(14));
        Assert.Equal("+14", pop.countText.Value);
        Assert.False(pop.countText.SceneObject.ActiveSelf);
        Assert.Equal(10, pop.Flying);
        // The terms add up to 1.4 s, by which time the last star must have landed.
        Host.StepSeconds(0.3f + 0.3f + 0.6f + 0.2f);
        Assert.Equal(0, pop.Flying);
        // Each star passes its own index to the callback. They are sorted first, so the order of
        // landing is not part of the check.
        Assert.Equal(Enumerable.Range(0, 10), landed.Order());
        Assert.Contains(StarPopWidget.CollectSound, Host.Headless!.SilentAudio.Played);
        var stars = pop.SceneObject.Children.Where(c => c.Name == "Star").ToList();
        Assert.Equal(10, stars.Count);
        Assert.All(stars, s => Assert.False(s.ActiveSelf));
        Assert.All(stars, s => Assert.True(Vector2.Distance(icon.Transform.Position, s.Transform.Position) < 0.01f));

        // A second burst reuses the pooled stars.
        Assert.Equal(3, pop.startPopAnim(3));
        // Three new stars would have made 13 children.
        Assert.Equal(10, pop.SceneObject.Children.Count(c => c.Name == "Star"));
    }

    [Fact]
    public void Each_collect_event_flies_the_oldest_queued_stars_and_each_landing_raises_the_shown_total()
    {
        var counter = StarCollectWidget.Build(_canvas, "StarCollect", new Vector2(300, 500));
        counter.Init(5);
        Assert.Equal("5", counter.countText.Value);

        counter.AddWorldPos(new Vector2(-100, -200), 3);
        counter.AddWorldPos(new Vector2(100, -200), 2); // plays out the first entry
        // Both additions count at once, 5 + 3 + 2 = 10, while collectCount still holds all five
        // stars, the three in flight included.
        Assert.Equal((10, 5), (counter.score, counter.collectCount));
        Host.StepSeconds(2f);
        // Only the first entry has landed: 5 + 3 = 8, and the second entry's two stars stay
        // queued.
        Assert.Equal("8", counter.countText.Value);
        Assert.Equal(2, counter.collectCount);

        OrvEventManager.Instance.SendEventMessage(OrvEventName.CollectStarItem, null);
        Host.StepSeconds(2f);
        Assert.Equal("10", counter.countText.Value);
        Assert.Equal(0, counter.collectCount);
        OrvEventManager.Instance.SendEventMessage(OrvEventName.CollectStarItem, null); // nothing queued
        Host.StepSeconds(1f);
        Assert.Equal(10, counter.Shown);

        counter.SceneObject.SetActive(false); // not listening while hidden
        // The second addition again plays out the first, so one star flies and one waits. The
        // event sent while hidden is not heard, which is why 11 is shown and not 12. The event
        // after reactivation brings the last one.
        counter.AddWorldPos(Vector2.Zero, 1);
        counter.AddWorldPos(Vector2.Zero, 1);
        OrvEventManager.Instance.SendEventMessage(OrvEventName.CollectStarItem, null);
        counter.SceneObject.SetActive(true);
        Host.StepSeconds(2f);
        Assert.Equal(11, counter.Shown);
        OrvEventManager.Instance.SendEventMessage(OrvEventName.CollectStarItem, null); // listening once again
        Host.StepSeconds(2f);
        Assert.Equal(12, counter.Shown);
    }
}
