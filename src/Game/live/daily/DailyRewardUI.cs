using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The daily bonus window: gift boxes of which the player picks one. The picked box moves to the centre and
/// opens, the others fade; then the reward panel shows what was granted (granted at the pick).
/// </summary>
public class DailyRewardUI : BaseUI
{
    /// <summary>Seconds of the picked box's move and of the other boxes' fade.</summary>
    public const float MoveTime = 0.3f;

    /// <summary>Seconds from the end of the move to the reward panel.</summary>
    public const float RevealDelay = 1.65f;

    public List<Button> GiftBtn = new();
    public List<RewardTypeNodeItem> items = new();
    public SceneObject CenterPoint = null!;
    public DailyRewardPanel rewardPanel = null!;
    public SceneObject ChoosePanel = null!;
    public SceneObject OpenBoxEffect = null!;
    public List<RewardData> rewardsData = new();

    private readonly List<HomePlace> _homes = new();

    private readonly record struct HomePlace(System.Numerics.Vector2 Position);

    public override void Init(object? data)
    {
        base.Init(data);
        OpenBoxEffect.SetActive(false);
        if (_homes.Count == 0)
        {
            foreach (var box in GiftBtn) _homes.Add(new HomePlace(box.SceneObject.RectTransform!.AnchoredPosition));
        }
        for (var i = 0; i < GiftBtn.Count; i++)
        {
            var box = GiftBtn[i];
            box.KillTweens();
            box.Interactable = true;
            box.SceneObject.RectTransform!.AnchoredPosition = _homes[i].Position;
            box.SceneObject.Transform.LocalScale = System.Numerics.Vector2.One;
            Group(box).Alpha = 1;
            box.OnClick.RemoveAllListeners();
            box.OnClick.AddListener(() => ChooseGift(box));
        }
        rewardPanel.SceneObject.SetActive(false);
        ChoosePanel.SetActive(true);
        rewardPanel.collectAction = () => _ = CloseUIFunc();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // However the window goes, the counters do not stay held.
        LifeWidget.Release();
    }

    private static CanvasGroup Group(Button box) => box.SceneObject.GetComponent<CanvasGroup>() ?? box.SceneObject.AddComponent<CanvasGroup>();

    public void ChooseGift(Button picked)
    {
        if (!canClick) return;
        // The reward is granted at the pick; the lives counters show it once COLLECT or the video is pressed.
        LifeWidget.Hold();
        rewardsData = LogicMng.Instance.DailyRewardLogic.GenerateTodayReward();
        rewardPanel.Init(rewardsData);
        foreach (var view in items) view.updateReward(rewardsData.Count > 0 ? rewardsData[0] : null, false, SignType.Multiply);
        AudioMng.Instance.PlaySound("box_open", 0.02f);
        foreach (var box in GiftBtn)
        {
            box.Interactable = false;
            if (box == picked) continue;
            Group(box).FadeTo(0, MoveTime).SetTarget(box);
        }
        var rt = picked.SceneObject.RectTransform!;
        picked.SceneObject.Transform.LocalScale = System.Numerics.Vector2.One;
        picked.SceneObject.Transform.ScaleTo(1.4f, MoveTime).SetTarget(picked);
        rt.AnchoredMoveTo(CenterPoint.RectTransform!.AnchoredPosition, MoveTime).SetTarget(picked).OnComplete(() => _ = Reveal());
    }

    private async Task Reveal()
    {
        await AsyncHelp.Delay(0.6f);
        OpenBoxEffect.SetActive(false);
        OpenBoxEffect.SetActive(true);
        await AsyncHelp.Delay(RevealDelay - 0.6f);
        if (!SceneObject.ActiveInHierarchy) return;
        ChoosePanel.SetActive(false);
        rewardPanel.SceneObject.SetActive(true);
    }

    /// <summary>Closes the window; a due notification prompt follows it in the same pop-up series.</summary>
    public async Task CloseUIFunc()
    {
        var notification = LogicMng.Instance.TurnOnNotificationLogic;
        var due = notification.IsNeedToShow();
        if (due) LogicMng.Instance.CheckPopupLogic.WillPopUI(UIName.NotificationTurnOnUI);
        await Close();
        if (due) notification.Show();
    }
}
