/*
 * Covers the small reward views: the icon node that shows a reward or a chest, the collect bounce,
 * the plus label and the pooled sparkle. The first tests call an update method on one shared _view
 * and read back which icons, chests and parent nodes are active. The later ones register the
 * templates first, since they create objects from template paths, and then step the host to see
 * animations end. How an effect ends differs: the bounce is destroyed, while the sparkle is only
 * deactivated for reuse.
 */
using Plomberry.Tests.UI;

namespace Plomberry.Tests.Economy.Rewards;

[Collection(ScreenCollection.Name)]
public sealed class RewardViewTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly RewardTypeNodeItem _view = RewardTypeNodeItem.Build().GetComponent<RewardTypeNodeItem>()!;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Evaluated afresh at each use, so it reflects the latest update of the view.
    /// </summary>
    private IEnumerable<RewardIconItem> ActiveIcons => _view.rewards.Where(i => i.SceneObject.ActiveSelf);

    /// <summary>
    /// Unlimited kinds take their count as minutes and ignore the sign: 59 stays "59m", 60 turns
    /// into "1h" and 90 into "1.5h". UnlimitedLife uses the same time text but lights no infinity
    /// mark.
    /// </summary>
    [Theory]
    [InlineData(InventoryItemType.Undo, 3, SignType.Multiply, "x3", false)]
    [InlineData(InventoryItemType.Cash, 50, SignType.Add, "+50", false)]
    [InlineData(InventoryItemType.UnlimitedGrid, 59, SignType.Multiply, "59m", true)]
    [InlineData(InventoryItemType.UnlimitedShuffle, 60, SignType.Multiply, "1h", true)]
    [InlineData(InventoryItemType.UnlimitedUndo, 90, SignType.Multiply, "1.5h", true)]
    [InlineData(InventoryItemType.UnlimitedLife, 30, SignType.Multiply, "30m", false)]
    public void A_reward_lights_its_one_icon_with_the_kinds_count_text(InventoryItemType type, int count, SignType sign, string text, bool infinity)
    {
        _view.updateRewardBy(type, count, false, sign);

        var icon = Assert.Single(ActiveIcons);
        Assert.Equal(type, icon.type);
        Assert.Same(icon, _view.getRewardItem());
        Assert.Equal(text, icon.countText!.Value);
        // An icon that has no infinity object counts as not showing one.
        Assert.Equal(infinity, icon.infinityIcon?.ActiveSelf ?? false);
        Assert.True(_view.rewardNode.ActiveSelf);
        Assert.False(_view.chestNode.ActiveSelf);
    }

    [Fact]
    public void A_kind_without_an_icon_shows_the_reward_node_empty_and_no_reward_shows_nothing()
    {
        // A kind without an icon still turns the reward node on, unlike a null reward, which turns
        // both nodes off.
        _view.updateRewardBy(InventoryItemType.None, 1, false, SignType.Multiply);
        Assert.True(_view.rewardNode.ActiveSelf);
        Assert.Empty(ActiveIcons);
        Assert.Null(_view.getRewardItem());

        _view.updateReward(null, false, SignType.Multiply);
        Assert.False(_view.rewardNode.ActiveSelf);
        Assert.False(_view.chestNode.ActiveSelf);
    }

    [Fact]
    public void A_hidden_count_comes_back_with_the_next_count()
    {
        _view.updateRewardBy(InventoryItemType.Shuffle, 2, true, SignType.Multiply);
        // Looks at the whole parent chain, so the test holds whether the label itself or an object
        // above it is switched off.
        Assert.False(_view.getRewardItem()!.countText!.SceneObject.ActiveInHierarchy);

        _view.updateRewardBy(InventoryItemType.Shuffle, 4, false, SignType.Multiply);
        Assert.True(_view.getRewardItem()!.countText!.SceneObject.ActiveInHierarchy);
        Assert.Equal("x4", _view.getRewardItem()!.countText!.Value);
    }

    [Fact]
    public void A_chest_of_one_reward_shows_the_reward_and_of_two_its_chest()
    {
        var one = new RewardBoxData { type = BoxType.box2, rewardList = { new RewardData(InventoryItemType.Cash, 50) } };
        _view.updateRewardBox(one, false, SignType.Multiply);
        Assert.Equal(InventoryItemType.Cash, Assert.Single(ActiveIcons).type);
        Assert.False(_view.chestNode.ActiveSelf);

        // The same box object grows from one reward to two, which moves the display from the
        // reward node to the chest node on the next update.
        one.rewardList.Add(new RewardData(InventoryItemType.Undo, 2));
        _view.updateRewardBox(one, false, SignType.Multiply);
        Assert.False(_view.rewardNode.ActiveSelf);
        Assert.Equal(BoxType.box2, Assert.Single(_view.chests, c => c.SceneObject.ActiveSelf).type);

        // A box without rewards shows neither node, even though it has a chest type.
        _view.updateRewardBox(new RewardBoxData { type = BoxType.box1 }, false, SignType.Multiply);
        Assert.False(_view.rewardNode.ActiveSelf || _view.chestNode.ActiveSelf);
    }

    [Fact]
    public void A_collect_bounce_shows_its_reward_and_removes_itself_and_a_plus_label_plays_once()
    {
        RewardTemplates.Register();
        var parent = _f.Open("Plain").SceneObject;
        var bounce = CollectAnimation.Create(RewardTemplates.CollectAnimationPath, parent, new System.Numerics.Vector2(300, 400), InventoryItemType.Undo, 3)!;
        Assert.Equal("x3", bounce.item.getRewardItem()!.countText!.Value);
        // The bounce must outlive 0.3 s and be gone by 0.8 s.
        _f.Host.StepSeconds(0.3f);
        Assert.False(bounce.SceneObject.IsDestroyed);
        _f.Host.StepSeconds(0.5f);
        Assert.True(bounce.SceneObject.IsDestroyed);

        var label = RewardTemplates.BuildCollectNode(parent, "Plus", System.Numerics.Vector2.Zero);
        // The text is set as soon as the call returns, while the task finishes somewhere between
        // 0.5 s and 1 s.
        var played = label.PlayCollectAnimation("+2");
        Assert.Equal("+2", label.countText.Value);
        _f.Host.StepSeconds(0.5f);
        Assert.False(played.IsCompleted);
        _f.Host.StepSeconds(0.5f);
        Assert.True(played.IsCompletedSuccessfully);
    }

    [Fact]
    public void The_reward_sparkle_is_a_pooled_particle_effect_drawn_in_its_screen_that_goes_back_to_the_pool()
    {
        RewardTemplates.Register();
        RewardTemplates.SparklePath.CreatePool(0);
        var canvas = Engine.UI.Canvas.Create("Sparkles", 900).SceneObject;
        int Dots() => _f.Host.DrawList.Commands.ToArray().Count(c => c.Kind == Engine.Rendering.DrawKind.Circle);
        // A frame is drawn before counting, so that the baseline holds the circles that are there
        // without the sparkle.
        _f.Host.Step();
        var before = Dots();
        var sparkle = RewardTemplates.SparklePath.Spawn<ParticlePlayer>(canvas)!;
        sparkle.CreatedFromPool = true;
        sparkle.Play();
        _f.Host.Step();
        _f.Host.Step();
        // The effect adds exactly 12 circles to the baseline, and the count falls back once it has
        // ended.
        Assert.Equal(before + 12, Dots());
        _f.Host.StepSeconds(1f);
        Assert.False(sparkle.SceneObject.ActiveSelf);
        Assert.False(sparkle.Acting);
        Assert.Equal(before, Dots());
        // Getting the very same instance proves that the finished effect returned to the pool.
        Assert.Same(sparkle, RewardTemplates.SparklePath.Spawn<ParticlePlayer>(canvas));
    }
}
