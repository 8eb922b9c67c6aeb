using Engine;

namespace Plomberry;

/// <summary>
/// Turns giving up or quitting into a row of pages, each telling the player what will be lost. The template
/// configures the pages (<see cref="sList"/> with their nodes in <see cref="nodeList"/>); each showing keeps the
/// pages that apply, every <see cref="ensureNext"/> slides to the next one, and a press past the last page runs
/// <see cref="animToEndAction"/>. When a page has moved in, <see cref="animToAction"/> gets its status: the screens
/// accept clicks again there, so a press while a page still moves is ignored.
/// </summary>
public class EnsureWidget : Component
{
    public int ensureCurrent;
    public List<EnsureStatus> sList = new();
    public List<SceneObject> nodeList = new();
    public readonly List<EnsureStatus> currentList = new();
    public readonly List<SceneObject> currentNodeList = new();
    public EnsureAnimWidget anim = null!;
    public Action<EnsureStatus>? animToAction;
    public Action? animToEndAction;

    /// <summary>Prepares the pages of this showing and shows the first at once.</summary>
    public void init()
    {
        initEnsureStatus();
        anim.initNodes(currentNodeList);
        anim.animToAction = animToDone;
        ensureCurrent = 0;
        initView();
    }

    public void initEnsureStatus()
    {
        currentList.Clear();
        currentNodeList.Clear();
        for (int i = 0; i < sList.Count && i < nodeList.Count; i++)
        {
            bool applies = checkStatus(sList[i]);
            if (applies)
            {
                currentList.Add(sList[i]);
                currentNodeList.Add(nodeList[i]);
            }
            nodeList[i].SetActive(applies);
        }
    }

    public bool checkStatus(EnsureStatus status)
    {
        bool result = status switch
        {
            EnsureStatus.LastChance => checkLastChance(),
            EnsureStatus.LeagueRankStreak => checkLeagueRankStreak(),
            EnsureStatus.OutOfWidget => checkOutOfWidget(),
            _ => false,
        };
        Log.Info(string.Format("<color=green>EnsureWidget-->checkStatus</color> {0} {1}", status, result));
        return result;
    }

    public bool checkOutOfWidget() => true;

    public bool checkLeagueRankStreak() => LogicMng.Instance.LeagueRankLogic.gameStreak > 0;

    public bool checkLastChance() => true;

    public void initView() => updateView();

    public void updateView()
    {
        int i = Math.Clamp(ensureCurrent, 0, Math.Max(0, currentList.Count - 1));
        Log.Info(string.Format("<color=green>EnsureWidget-->updateView</color> {0}", i));
        if (i == 0) anim.stopAt(0);
        else anim.animTo(i);
    }

    /// <summary>The give-up or quit press: the next page, or the end after the last.</summary>
    public void ensureNext()
    {
        Log.Info(string.Format("<color=green>EnsureWidget-->ensureNext</color> {0} {1}", ensureCurrent, currentList.Count));
        ensureCurrent++;
        if (ensureCurrent < 0 || ensureCurrent >= currentList.Count) animToEndAction?.Invoke();
        else updateView();
    }

    /// <summary>A page has moved in: its status (the last page's when the index ran past, Default without pages).</summary>
    public void animToDone()
    {
        var status = ensureCurrent >= 0 && ensureCurrent < currentList.Count ? currentList[ensureCurrent]
            : currentList.Count > 0 ? currentList[^1] : EnsureStatus.Default;
        animToAction?.Invoke(status);
    }
}
