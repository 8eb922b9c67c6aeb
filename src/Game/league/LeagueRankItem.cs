using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// One row of the league ranking: the member's place (a medal for the top places), the arrow of the tier change that
/// place would bring, avatar, nickname, score and the reward of the place. The player's own row has its own look.
/// Taps go to the callbacks the ranking screen sets.
/// </summary>
public class LeagueRankItem : SVItem
{
    public SceneObject rankNode = null!;
    public Button? itemBtn;
    public Image itemBg = null!;
    public Image rankImg = null!;
    public Text rankText = null!;
    public Image headImg = null!;
    public Text nameText = null!;
    public Image? scoreBg;
    public Text scoreText = null!;
    public RewardTypeNodeItem reward = null!;
    public SceneObject rewardTipPos = null!;
    public Button? boxBtn;

    /// <summary>Looks of the other players' rows at [0] and of the player's own row at [1].</summary>
    public Sprite[] bgSprite = [];
    public Sprite[] scoreSprite = [];

    /// <summary>The medal of place r at index r − 1.</summary>
    public Sprite[] rankSprite = [];
    public Color[] textColor = [Color.White, Color.White];
    public Color[] effectColor = [Color.Black, Color.Black];
    public Color[] scoreEffectColor = [Color.Black, Color.Black];

    /// <summary>The shadow effects of the rank, the name and the score.</summary>
    public TextShadow? rankEffect;
    public TextShadow? nameEffect;
    public TextShadow? scoreEffect;

    public RankItemData? Data;
    public Action<List<RewardData>, Vector2>? boxAction;
    public Action<LeagueRankItem>? itemAction;

    /// <summary>The reward box of a place; the ranking screen gives one that keeps the boxes of the group it shows.</summary>
    public Func<int, RewardBoxData>? rewardBoxOf;
    public SceneObject upArrow = null!;
    public SceneObject downArrow = null!;

    private Action? _onBox, _onItem;

    private static LeagueRankLogic League => LogicMng.Instance.LeagueRankLogic;

    public override void UpdateData(SVData record)
    {
        if (record is RankItemData data) Init(data);
    }

    public void Init(RankItemData data)
    {
        Data = data;
        if (data.RankInfo == null)
        {
            rankNode.SetActive(false);
            return;
        }
        rankNode.SetActive(true);
        var r = data.PlayerRank;
        if (r < 1)
        {
            rankNode.SetActive(false);
            return;
        }
        var medal = r <= rankSprite.Length;
        rankImg.SceneObject.SetActive(medal);
        rankText.SceneObject.SetActive(!medal);
        if (medal) rankImg.Sprite = rankSprite[r - 1];
        else rankText.Value = NumberText.Of(r);

        upArrow.SetActive(data.status == RankStatus.UP);
        downArrow.SetActive(data.status == RankStatus.DOWN);

        var name = data.PlayerName;
        TextFit.OneLine(nameText, name == null ? "" : name.Length == 0 ? LogicMng.Instance.AvatarLogic.getAvatarName() : name);
        headImg.Sprite = LogicMng.Instance.AvatarLogic.getAvatarSpriteByAIndex(data.AvatarImageIndex);
        scoreText.Value = NumberText.Of(data.RankInfo.score);

        reward.updateRewardBox(RewardBoxOf(r), false, SignType.Multiply);
        ApplyLook(data.isSelf ? 1 : 0);

        // The handlers are made once: a scrolling list binds its rows again and again.
        if (boxBtn != null)
        {
            boxBtn.OnClick.RemoveAllListeners();
            boxBtn.OnClick.AddListener(_onBox ??= onBoxBtnClick);
        }
        if (itemBtn != null)
        {
            itemBtn.OnClick.RemoveAllListeners();
            itemBtn.OnClick.AddListener(_onItem ??= onBtnClick);
        }
    }

    private void ApplyLook(int k)
    {
        if (k < bgSprite.Length) itemBg.Sprite = bgSprite[k];
        if (scoreBg != null && k < scoreSprite.Length) scoreBg.Sprite = scoreSprite[k];
        var count = reward.getRewardItem()?.countText;
        if (count != null) count.Color = textColor[k];
        rankText.Color = textColor[k];
        nameText.Color = textColor[k];
        OwnRowShadow(rankEffect, k);
        OwnRowShadow(nameEffect, k);
        if (scoreEffect != null) scoreEffect.effectColor = scoreEffectColor[k];
    }

    /// <summary>The shadows of the rank and the name take the row's colour and show on the player's own row only.</summary>
    private void OwnRowShadow(TextShadow? effect, int k)
    {
        if (effect == null) return;
        effect.effectColor = effectColor[k];
        effect.effectEnabled = k == 1;
        effect.Follow();
    }

    public void onBoxBtnClick()
    {
        if (boxAction == null || Data == null) return;
        boxAction(RewardBoxOf(Data.PlayerRank).rewardList, rewardTipPos.Transform.Position);
    }

    public void onBtnClick() => itemAction?.Invoke(this);

    private RewardBoxData RewardBoxOf(int rank) => rewardBoxOf != null ? rewardBoxOf(rank) : League.GetRewardBoxDataByRank(rank);
}
