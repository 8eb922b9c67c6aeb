using Engine;

namespace Plomberry;

/// <summary>The main page's consent badge: shown while the consent prompt applies and has appeared once; its button reopens the prompt.</summary>
public class TrackingWidget : Component
{
    public void refreshView()
    {
        var logic = LogicMng.Instance.AllowTrackingLogic;
        SceneObject.SetActive(logic.isShowWidget() && DataMng.Instance.PlayerData.HasPopTracking);
    }
}
