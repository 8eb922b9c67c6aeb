/*
 * Fills one row for a racer and lets a tap on it report back to the owner. Init is the way in,
 * either called directly by the race panel or through UpdateData; it decides whether the row shows
 * at all, then hands rank, name, avatar, score and colours to the setters below. The setters write
 * straight to the UI nodes, so a reused row keeps whatever a setter leaves alone.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>One row of the level-clear race panel: the racer's place, avatar, name and levels done.</summary>
public class CarRaceInfoItem : SVItem
{
    public SceneObject rankNode = null!;
    public Button itemBtn = null!;
    public Image itemBg = null!;
    public Image? rankFirst;
    public Image rankImg = null!;
    public Text rankText = null!;
    public Image headImg = null!;
    public Text nameText = null!;

    /// <summary>The name's outline and shadow: the same text behind it in the outline colour.</summary>
    public Text nameShade = null!;
    public Image scoreBg = null!;
    public Text scoreText = null!;

    // Entry 0 for an opponent, entry 1 for the player (drawn in code, so colours stand for sprites).
    public Color[] bgSprite = [];
    public Color[] scoreSprite = [];

    /// <summary>Rank badges, entry r-1 for rank r; the badge shows its own number.</summary>
    public Color[] rankSprite = [];

    public CarRaceItemData? Data;
    /// <summary>
    /// Read at tap time, not when Awake wires the button, so the owner may set or replace it later;
    /// null makes a tap do nothing.
    /// </summary>
    public Action<CarRaceInfoItem>? itemAction;

    /// <summary>The rank number's outline and shadow.</summary>
    public Text rankShade = null!;
    public Color selfNameOutlineColor;
    public Color otherNameOutlineColor;
    public Color selfRankOutlineColor;
    public Color otherRankOutlineColor;

    protected override void Awake()
    {
        if (itemBtn == null) return;
        itemBtn.OnClick.RemoveAllListeners();
        itemBtn.OnClick.AddListener(() => itemAction?.Invoke(this));
    }

    /// <summary>
    /// Records of another type are ignored, and a record that arrives this way counts as entered.
    /// </summary>
    public override void UpdateData(SVData record)
    {
        if (record is CarRaceItemData data) Init(data, true);
    }

    /// <summary>
    /// A null racer or one who has not entered blanks the row by switching rankNode off; Data is
    /// still replaced, so it may be null afterwards.
    /// </summary>
    public void Init(CarRaceItemData? data, bool hasEnter)
    {
        Data = data;
        if (data == null || !hasEnter)
        {
            rankNode.SetActive(false);
            return;
        }
        rankNode.SetActive(true);
        var isPlayer = data.playerId == DataMng.Instance.PlayerData.Id;
        setRankStyle(data.rank, isPlayer);
        RefreshName(data.playerName, isPlayer);
        RefreshHead(data.avatarImageIndex);
        setScoreText(data.score);
        setItemStyle(data.isSelf);
    }

    public void setRankStyle(int rank, bool isPlayer)
    {
        if (rank < 1)
        {
            rankNode.SetActive(false);
            return;
        }
        rankNode.SetActive(true);
        if (rank == 1 && rankFirst != null)
        {
            rankFirst.SceneObject.SetActive(true);
            rankImg.SceneObject.SetActive(false);
            rankText.SceneObject.SetActive(true);
        }
        else
        {
            rankFirst?.SceneObject.SetActive(false);
            // With three badge colours, rank 2 takes entry 1, while rank 4 has no badge and shows
            // "4" as plain text.
            var badge = rankSprite.Length >= rank;
            rankImg.SceneObject.SetActive(badge);
            if (badge) CarRaceArt.SetBadge(rankImg, rankSprite[rank - 1], rank);
            rankText.SceneObject.SetActive(!badge);
            if (!badge) rankText.Value = rank.ToString(CultureInfo.InvariantCulture);
        }
        // Must follow both branches, because the shade copies the text and visibility they leave
        // on rankText.
        rankShade.Value = rankText.Value;
        rankShade.SceneObject.SetActive(rankText.SceneObject.ActiveSelf);
        rankShade.Color = isPlayer ? selfRankOutlineColor : otherRankOutlineColor;
    }

    public void RefreshName(string? name, bool isSelf)
    {
        // A null or empty name falls back to the avatar logic's name; text and shade are set
        // together so the outline always matches.
        nameText.Value = nameShade.Value = string.IsNullOrEmpty(name) ? LogicMng.Instance.AvatarLogic.getAvatarName() : name;
        nameShade.Color = isSelf ? selfNameOutlineColor : otherNameOutlineColor;
    }

    public void RefreshHead(int avatarIndex) => headImg.Sprite = LogicMng.Instance.AvatarLogic.getAvatarSpriteByAIndex(avatarIndex);

    /// <summary>
    /// MathF.Round takes halves to the even number, so 2.5 shows as 2 and 3.5 as 4. The score is
    /// not capped at the level count here.
    /// </summary>
    public void setScoreText(float score) =>
        scoreText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)MathF.Round(score), GameConfig.CarRaceActivity.RaceLevels);

    public void setItemStyle(bool isSelf)
    {
        // A colour array too short for the index leaves the current colour in place.
        var look = isSelf ? 1 : 0;
        if (bgSprite.Length > look) itemBg.Color = bgSprite[look];
        if (scoreSprite.Length > look) scoreBg.Color = scoreSprite[look];
    }
}
