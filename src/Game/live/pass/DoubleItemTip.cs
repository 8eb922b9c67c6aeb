using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A booster tip of the pass window: one entry per live-event kind, shown while that event runs, with texts
/// that the template writes. The pass window only ever hides it.
/// </summary>
public class DoubleItemTip : Component
{
    /// <summary>One entry per live-event kind, at the kind's number; an entry may be missing.</summary>
    public SceneObject?[] activityItemArray = [];

    public PopTip popTip = null!;
    public Text? desText;
    public Text[] multiplyArray = [];
    public string desString = "";

    /// <summary>Shows exactly the entries of the live events that are running now.</summary>
    public void initActivityNode()
    {
        var scheduler = LogicMng.Instance.GActivityManagerLogic;
        for (var k = 0; k < activityItemArray.Length; k++)
            activityItemArray[k]?.SetActive(scheduler.getActivityActiveByType((GActivityType)k));
    }

    public void hidePopTip() => popTip.hidePopTip();
}
