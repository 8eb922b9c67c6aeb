using Engine;

namespace Plomberry;

/// <summary>
/// The league's win streak as one lit node out of a row, index 0 first. It follows the league by itself wherever a
/// template places it: the streak the current level counts with, or the saved one the next level will count with.
/// </summary>
public class LeagueStreakWidget : Component
{
    public List<SceneObject> nodes = new();
    public bool isAuto = true;
    public bool isGameStreak = true;

    private GActivity? _listened;

    protected override void OnEnable()
    {
        if (!isAuto) return;
        autoUpdateNode();
        _listened = LogicMng.Instance.LeagueRankLogic.activity;
        _listened.addListener(autoUpdateNode);
    }

    protected override void OnDisable()
    {
        _listened?.delListener(autoUpdateNode);
        _listened = null;
    }

    public void autoUpdateNode()
    {
        var league = LogicMng.Instance.LeagueRankLogic;
        updateNode(isGameStreak ? league.gameStreak : league.GetCurrentRankData().streak);
    }

    public void updateNode(int index) => LeagueNodesWidget.ShowOnly(nodes, index);
}
