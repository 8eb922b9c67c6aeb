using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// One lane of the race window: the racer's rank badge, avatar and name, the bar along which the racer's plane
/// flies, the levels done and, for places 1 to 3, the prize chest at the finish. The player's lane has its own
/// colours and the claim hint. A racer's won levels put the plane on the first half of the bar; a finished racer
/// is at the far end.
/// </summary>
public class CarRaceItem : SVItem
{
    public const string MyRewardState = "skyRaceItemMyReward";
    public const string OtherRewardState = "skyRaceItemOtherReward";
    public const string MyShowState = "skyRaceItemMyShow";
    public const string OtherShowState = "skyRaceItemOtherShow";
    public const string IdleState = "skyRaceItemIdle";

    /// <summary>The bar's end stands this far from the lane's right edge, clear of the prize chest.</summary>
    public const float BarEndMargin = 226;

    /// <summary>An empty lane's background is the opponents' one, faded.</summary>
    public const float EmptyLaneAlpha = 0.45f;

    public const string WaitingText = "Waiting for a racer...";

    public SceneObject rankNode = null!;

    /// <summary>What an empty lane shows: an opponent who has not entered the race yet.</summary>
    public SceneObject? emptyNode;
    public Button itemBtn = null!;
    public Image itemBg = null!;
    public Image rewardBg = null!;
    public Image plane = null!;
    public Image? rankFirst;
    public Image rankImg = null!;
    public Text rankText = null!;
    public Button rankBtn = null!;
    public Image headImg = null!;
    public Text nameText = null!;

    /// <summary>The name's outline and shadow: the same text behind it in the outline colour.</summary>
    public Text nameShade = null!;
    public Image scoreBg = null!;
    public Text scoreText = null!;
    public CarRaceBar scoreSlider = null!;
    public Image rankLayoutImg = null!;
    public SceneObject claimText = null!;
    public Button claimBtn = null!;
    public Button boxBtn = null!;
    public Image boxImg = null!;
    public Animator? rewardAnim;

    // The looks, entry 0 for an opponent and entry 1 for the player (drawn in code, so colours stand for sprites).
    public Color[] bgSprite = [];
    public Color[] rewardBgSprite = [];
    public Color[] scoreSprite = [];
    public Color[] planeSprite = [];

    /// <summary>Rank badges, entry r-1 for rank r; the badge shows its own number.</summary>
    public Color[] rankSprite = [];

    /// <summary>Reward-rank badges over the chest, entry r-1 for rank r.</summary>
    public string[] rewardRankSprite = [];

    /// <summary>Chest looks, entry min(r, count)-1 for rank r.</summary>
    public SceneObject[] boxSprite = [];

    public CarRaceItemData? Data;
    public Action<List<RewardData>, Vector2>? boxAction;
    public Action<CarRaceItem>? itemAction;
    public Action<CarRaceItem>? claimBtnAction;
    public Engine.Transform rewardPopPos = null!;
    public Engine.Transform rankPopPos = null!;
    public Color selfNameOutlineColor;
    public Color otherNameOutlineColor;

    // One flight: where it starts and ends, and whether the finish animation has played.
    private int _from;
    private float _to;
    private bool _rewardPlayed;

    private static int RaceLevels => GameConfig.CarRaceActivity.RaceLevels;

    private static CarRaceLogic Race => LogicMng.Instance.CarRaceLogic;

    protected override void Awake()
    {
        if (itemBtn == null) return;
        boxBtn.OnClick.RemoveAllListeners();
        boxBtn.OnClick.AddListener(onBoxBtnClick);
        rankBtn.OnClick.RemoveAllListeners();
        rankBtn.OnClick.AddListener(onRankBtnClick);
        itemBtn.OnClick.RemoveAllListeners();
        itemBtn.OnClick.AddListener(onBtnClick);
        claimBtn.OnClick.RemoveAllListeners();
        claimBtn.OnClick.AddListener(onClaimBtnClick);
    }

    public override void UpdateData(SVData record)
    {
        if (record is CarRaceItemData data) Init(data, false);
    }

    public void Init(CarRaceItemData? data, bool isHide)
    {
        Data = data;
        var empty = isHide || data == null || string.IsNullOrEmpty(data.playerId);
        emptyNode?.SetActive(empty);
        if (empty || data == null)
        {
            rankNode.SetActive(false);
            if (bgSprite.Length > 0) itemBg.Color = bgSprite[0].WithAlpha(EmptyLaneAlpha);
            return;
        }
        rankNode.SetActive(true);
        setRankStyle(data.rank);
        RefreshName(data.playerName, data.playerId == DataMng.Instance.PlayerData.Id);
        RefreshHead(data.avatarImageIndex);
        setScoreText(data.score);
        setRewardStyle(Race.GetReward(data.rank)?.rewardList, data.rank);
        setItemStyle(data.isSelf);
    }

    public void setRankStyle(int rank)
    {
        rankNode.SetActive(true);
        if (rank <= 0) return;
        if (rank == 1 && rankFirst != null)
        {
            rankFirst.SceneObject.SetActive(true);
            rankImg.SceneObject.Parent!.SetActive(false);
            rankText.SceneObject.SetActive(true);
            rankLayoutImg.SceneObject.SetActive(false);
            return;
        }
        rankFirst?.SceneObject.SetActive(false);
        var badge = rankSprite.Length >= rank;
        rankImg.SceneObject.Parent!.SetActive(badge);
        if (badge) CarRaceArt.SetBadge(rankImg, rankSprite[rank - 1], rank);
        rankText.SceneObject.SetActive(!badge);
        if (!badge) rankText.Value = rank.ToString(CultureInfo.InvariantCulture);
        var prize = rewardRankSprite.Length >= rank;
        rankLayoutImg.SceneObject.SetActive(prize);
        if (prize) CarRaceArt.SetRibbon(rankLayoutImg, rewardRankSprite[rank - 1]);
    }

    public void RefreshName(string? name, bool isSelf)
    {
        nameText.Value = nameShade.Value = string.IsNullOrEmpty(name) ? LogicMng.Instance.AvatarLogic.getAvatarName() : name;
        nameShade.Color = isSelf ? selfNameOutlineColor : otherNameOutlineColor;
    }

    public void RefreshHead(int avatarIndex) => headImg.Sprite = LogicMng.Instance.AvatarLogic.getAvatarSpriteByAIndex(avatarIndex);

    public void setScoreText(float score)
    {
        scoreSlider.value = score / (2f * RaceLevels);
        scoreText.Value = Math.Min((int)MathF.Round(score), RaceLevels).ToString(CultureInfo.InvariantCulture);
        scoreText.SceneObject.Parent!.SetActive(true);
    }

    public void setRewardStyle(List<RewardData>? rewards, int rank)
    {
        if (rank <= 0) return;
        if (rewards == null)
        {
            boxBtn.SceneObject.SetActive(false);
            return;
        }
        boxBtn.SceneObject.SetActive(rewards.Count > 0);
        if (boxSprite.Length == 0) return;
        var shown = Math.Min(rank, boxSprite.Length) - 1;
        for (var i = 0; i < boxSprite.Length; i++) boxSprite[i].SetActive(i == shown);
        boxImg = boxSprite[shown].GetComponentInChildren<Image>(true) ?? boxImg;
    }

    public void setItemStyle(bool isSelf)
    {
        var look = isSelf ? 1 : 0;
        if (bgSprite.Length > look) itemBg.Color = bgSprite[look];
        if (scoreSprite.Length > look) scoreBg.Color = scoreSprite[look];
        if (planeSprite.Length > look) CarRaceArt.PaintPlane(plane, planeSprite[look]);
        if (rewardBgSprite.Length > look) rewardBg.Color = rewardBgSprite[look];
        // The claim hint stands over a prize that can be claimed: the player's place 1 to 3 once the race has its
        // result. While the race runs the claim takes nothing, so a hint there would promise what it cannot give.
        claimText.SetActive(isSelf && Data != null && Data.rank < 4 && Race.activity.status == GActivityStatus.Result);
    }

    /// <summary>Flies the plane from <paramref name="f"/> won levels to <paramref name="t"/> over <paramref name="time"/> seconds after <paramref name="dTime"/>.</summary>
    public void animUpdateScore(int f, float t, float time, float dTime)
    {
        var width = scoreSlider.SceneObject.Parent?.RectTransform?.Rect.Width ?? 0f;
        if (f > RaceLevels - 1) f += RaceLevels;
        if (t > RaceLevels - 1) t += RaceLevels;
        _from = f;
        _to = t;
        Tweens.Kill(this);
        setScoreText(f);
        var self = Data?.isSelf == true;
        if (t != f)
        {
            _rewardPlayed = false;
            var barWidth = scoreSlider.RectTransform.Rect.Width;
            Tweens.To(() => 0f, v =>
            {
                var s = _from + (_to - _from) * v;
                setScoreText(s);
                if (!_rewardPlayed && barWidth * v > width - 50 && s > RaceLevels - 1)
                {
                    _rewardPlayed = true;
                    rewardAnim?.Play(self ? MyRewardState : OtherRewardState, 0, 0f);
                }
            }, 1f, time).SetDelay(dTime).SetTarget(this);
            return;
        }
        if (rewardAnim != null) rewardAnim.Play(t > RaceLevels - 1 ? (self ? MyShowState : OtherShowState) : IdleState, 0, 0f);
    }

    /// <summary>Whether this lane's plane is still on its way.</summary>
    public bool IsFlying => Tweens.IsTweening(this);

    public void onBoxBtnClick()
    {
        if (Data == null) return;
        var rewards = Race.GetReward(Data.rank)?.rewardList;
        if (rewards == null || rewards.Count == 0) return;
        boxAction?.Invoke(rewards, rewardPopPos.Position);
    }

    public void onRankBtnClick()
    {
        if (Data == null) return;
        var rewards = Race.GetReward(Data.rank)?.rewardList;
        if (rewards == null || rewards.Count == 0) return;
        boxAction?.Invoke(rewards, rankPopPos.Position);
    }

    public void onBtnClick() => itemAction?.Invoke(this);

    public void onClaimBtnClick() => claimBtnAction?.Invoke(this);

    protected override void OnDisable() => Tweens.Kill(this);
}
