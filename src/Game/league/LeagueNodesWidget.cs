using Engine;

namespace Plomberry;

/// <summary>
/// A league tier as one lit node out of a row, one node per tier from Beginner to Master. The ranking screen sets it
/// to the tier a claim will give; placed elsewhere it shows the player's tier by itself.
/// </summary>
public class LeagueNodesWidget : Component
{
    public List<SceneObject> nodes = new();
    public bool isAuto = true;
    public bool isUpdateStatus;

    private GActivity? _listened;

    protected override void OnEnable()
    {
        if (!isAuto) return;
        autoUpdateNode();
        if (!isUpdateStatus) return;
        _listened = LogicMng.Instance.LeagueRankLogic.activity;
        _listened.addListener(autoUpdateNode);
    }

    protected override void OnDisable()
    {
        _listened?.delListener(autoUpdateNode);
        _listened = null;
    }

    public void autoUpdateNode() => updateNode((int)LogicMng.Instance.LeagueRankLogic.GetCurrentRankData().League);

    public void updateNode(int index) => ShowOnly(nodes, index);

    /// <summary>Shows node <paramref name="index"/> (kept within the row) and hides every other one.</summary>
    public static void ShowOnly(List<SceneObject> nodes, int index)
    {
        if (nodes.Count == 0) return;
        var shown = Math.Clamp(index, 0, nodes.Count - 1);
        for (var i = 0; i < nodes.Count; i++) nodes[i].SetActive(i == shown);
    }
}
