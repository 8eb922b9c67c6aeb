using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The confirmation page of what giving up costs: the win-streak crown and, unless unlimited lives run, a
/// life (the one paid at the start is not given back).
/// </summary>
public class LastChanceItemWidget : DynamicDifficultWidget
{
    /// <summary>One picture per streak level, level 1 first.</summary>
    public SceneObject[] crownSprites = [];
    public Image? collectItemImg;
    public Text? collectItemText;
    public SceneObject? collectItem;
    public SceneObject? crown;
    public SceneObject? descNode;
    public SceneObject? life;
    public SceneObject? unlimitedLife;

    /// <summary>The words shown instead of the description when giving up costs no life and no streak.</summary>
    public SceneObject? freeDescNode;

    protected override void OnEnable()
    {
        init();
        UpdateDifficultElements(GameUtils.PlayLevelId);
    }

    public void init() => SetStatus(DataMng.Instance.PlayerData.getUnlimitedLifeLeft() > 0, LogicMng.Instance.WinContinuityLogic.GetCurWinContinuityLevel());

    public void SetStatus(bool hasUltimatedLife, int wcLevel)
    {
        collectItem?.SetActive(false);
        if (wcLevel >= 1)
        {
            crown?.SetActive(true);
            // The crown pictures are drawn in code: the one of the level is shown in place of a sprite swap.
            for (int i = 0; i < crownSprites.Length; i++) crownSprites[i].SetActive(i == wcLevel - 1);
            descNode?.SetActive(true);
        }
        else
        {
            crown?.SetActive(false);
            descNode?.SetActive(!hasUltimatedLife);
        }
        life?.SetActive(!hasUltimatedLife);
        unlimitedLife?.SetActive(hasUltimatedLife);
        freeDescNode?.SetActive(descNode is { ActiveSelf: false });
    }
}
