/*
 * Builds goal counters, their strip and two praise widgets by hand on the headless host and checks
 * what they show as stepped time passes. xUnit makes a new instance for each test, so the
 * constructor gives every test its own canvas and strip node, and Counter hangs its counters under
 * that strip. A test calls a widget method, steps the host and reads the scene back. The step
 * lengths are fitted to the widgets' own animation times, so changing a wait, pop, deal or clip
 * length means fitting the steps again.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests;

namespace Plomberry.Tests.Play;

/// <summary>The goal strip and its counters (counts that pop, counters that fold away, the deal and the closing up), and the word of praise.</summary>
public sealed class GoalViewTests : HostTest
{
    private readonly SceneObject _strip;

    public GoalViewTests() => _strip = UIArt.Node(Canvas.Create("Canvas").SceneObject, "Goals", new Vector2(600, 200));

    /// <summary>
    /// Centres lie 140 apart from x = -200, so counters 0, 1 and 2 stand at -200, -60 and 80, with
    /// 20 between their 120 wide faces.
    /// </summary>
    private TargetItem Counter(int i)
    {
        var root = UIArt.Node(_strip, "Goal" + i, new Vector2(120, 160), new Vector2(-200 + i * 140, 0));
        var item = root.AddComponent<TargetItem>();
        item.Face = UIArt.Node(root, "Face", new Vector2(120, 160));
        item.Back = UIArt.Node(root, "Back", new Vector2(120, 160));
        item.countTxt = UIArt.Label(item.Face, "Count", "", 40, Color.White, new Vector2(100, 60));
        item.check = UIArt.Node(item.Face, "Check", new Vector2(60, 60));
        item.check.SetActive(false);
        return item;
    }

    [Fact]
    public void A_counter_pops_its_count_shows_its_check_at_zero_and_folds_away_only_then()
    {
        var item = Counter(0);
        // Starts hidden so that AppearIfNeed has something to show: the first call returns true,
        // the second false.
        item.SceneObject.SetActive(false);
        item.UpdateCount(3);
        Assert.Equal(("3", true), (item.countTxt!.Value, item.AppearIfNeed()));
        Assert.False(item.AppearIfNeed()); // already shown
        // A tenth of a second lands inside the pop; the 0.4 s that follow let the scale settle
        // back to 1.
        Host.StepSeconds(0.1f);
        Assert.True(item.countTxt.Transform.LocalScale.X > 1f); // the pop
        Host.StepSeconds(0.4f);
        Assert.Equal((1f, 1f), (item.countTxt.Transform.LocalScale.X, item.Face.Transform.LocalScale.X));

        Assert.False(item.IsNeedDisappear());
        item.UpdateCount(0);
        Assert.Equal((false, true, true), (item.countTxt.SceneObject.ActiveSelf, item.check!.ActiveSelf, item.IsNeedDisappear()));
        item.Disappear();
        // 0.25 s still falls in the wait before the fold, so the face keeps its full width. At 0.6
        // s in all, both the wait and the fold are over.
        Host.StepSeconds(0.25f);
        Assert.True(item.SceneObject.ActiveSelf && item.Face.Transform.LocalScale.X == 1f); // it waits first
        Host.StepSeconds(0.35f);
        Assert.False(item.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_strip_deals_its_counters_back_to_their_places_face_up_and_closes_up_behind_a_removed_one()
    {
        var view = _strip.AddComponent<GameGoalView>();
        view.targetItems = [Counter(0), Counter(1), Counter(2)];
        Host.Step();
        // The places are read before Init, because the deal moves the counters and has to bring
        // them back to exactly these positions.
        var places = view.targetItems.Select(t => t.Transform.Position).ToArray();
        view.Init();
        Assert.Equal(places, view.targetItemsPos);
        Assert.All(view.targetItems, t => Assert.False(t.SceneObject.ActiveSelf)); // cleared: shown as their counts come in
        Host.StepSeconds(0.05f);
        // The first and third counter belong 280 apart, so an equal X shows that they were
        // gathered on one spot.
        Assert.Equal(view.targetItems[0].Transform.Position.X, view.targetItems[2].Transform.Position.X, 1); // stacked
        Host.StepSeconds(2.2f);
        Assert.Equal(places, view.targetItems.Select(t => t.Transform.Position));
        Assert.All(view.targetItems, t => Assert.Equal((true, false, 1f), (t.Face.ActiveSelf, t.Back.ActiveSelf, t.Face.Transform.LocalScale.X)));
        // The deal turns the faces up but leaves the counter objects inactive, and GetFirst passes
        // over inactive counters, so there is none to return yet.
        Assert.Null(view.GetFirst());

        foreach (var t in view.targetItems) t.SceneObject.SetActive(true);
        Assert.Same(view.targetItems[0].Transform, view.GetFirst());
        view.RemoveItem(view.targetItems[0]);
        Host.StepSeconds(0.3f);
        // The removed counter keeps its slot in targetItems, hence Skip(1). Counters 1 and 2 move
        // up to places 0 and 1.
        Assert.Equal([places[0], places[1]], view.targetItems.Skip(1).Select(t => t.Transform.Position));
        Assert.Same(view.targetItems[1].Transform, view.GetFirst());
    }

    [Fact]
    public void The_praise_shows_the_word_of_its_count_stays_while_shows_overlap_and_says_the_word_with_its_shine()
    {
        var root = UIArt.Node(_strip, "Praise", new Vector2(600, 200));
        var praise = root.AddComponent<PraiseWidget>();
        praise.WordObjs = Enumerable.Range(0, 5).Select(i => UIArt.Node(root, "Word" + i, new Vector2(400, 100))).ToArray();
        praise.WordLightList = Enumerable.Range(0, 5).Select(i => UIArt.Node(root, "Light" + i, new Vector2(400, 100))).ToArray();
        praise.shine = UIArt.Node(root, "Shine", new Vector2(40, 100)).RectTransform;
        praise.animator = root.AddComponent<Engine.Animation.Animator>();
        // The clip's one second sets the timing below. The first show starts at 0 s and the second
        // at 0.5 s, so the word has to stay until 1.5 s: the check at 1.25 s finds it active, the
        // one at 1.75 s finds it gone.
        praise.animator.Controller = new Engine.Animation.AnimatorController("Praise").State(PraiseWidget.ShowState, new Engine.Animation.AnimationClip(PraiseWidget.ShowState, 1f));
        AudioMng.Instance.SetSoundMute(false);

        var first = OnMainThread(() => praise.Show(9)); // beyond the words: the last
        Assert.Equal([false, false, false, false, true], praise.WordObjs.Select(w => w.ActiveSelf));
        Host.StepSeconds(0.5f);
        // A count of 3 selects index 2. The task is kept and not awaited, since it completes only
        // as the host is stepped further down.
        var second = OnMainThread(() => praise.Show(3));
        Assert.Equal((2, true), (praise.curIdx, praise.WordLightList[2].ActiveSelf));
        praise.PlayShiny(0.3f);
        Assert.Contains("word_amazing", Host.Headless!.SilentAudio.Played);
        Host.StepSeconds(0.35f);
        // 0.35 s outlasts the 0.3 s sweep. The word is 400 wide about its centre, so its right
        // edge is at 200.
        Assert.Equal(200f, praise.shine!.AnchoredPosition.X, 1); // across the word, left edge to right edge
        Host.StepSeconds(0.4f);
        Assert.True(root.ActiveSelf); // the second show restarted the animation: it still runs
        Host.StepSeconds(0.5f);
        Assert.True(first.IsCompleted && second.IsCompleted);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void The_cheer_clamps_its_count_says_its_word_and_picks_the_background_of_the_count()
    {
        AudioMng.Instance.SetSoundMute(false);
        var cheer = new SceneObject("Cheer").AddComponent<CongratulationUI>();
        cheer.Startimage = UIArt.Node(_strip, "Star", new Vector2(10, 10)).AddComponent<Image>();
        cheer.Init(new UIOpenEventParams { Param = 9 }); // beyond five: the fifth word
        Assert.Contains("word_excellent", Host.Headless!.SilentAudio.Played);
        Assert.False(cheer.Startimage.SceneObject.ActiveSelf);
        // Counts 1 and 2 share the first background, 3 has the second, and 4 and 5 share the
        // third.
        Assert.Equal(["Congratulations/BG1", "Congratulations/BG1", "Congratulations/BG2", "Congratulations/BG3", "Congratulations/BG3"],
            Enumerable.Range(1, 5).Select(CongratulationUI.BackgroundOf));
    }
}
