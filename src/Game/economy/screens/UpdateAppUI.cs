using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The update prompt: update opens the store page and leaves the prompt open; a required update has no close button.</summary>
public class UpdateAppUI : BaseUI
{
    public Button CloseBtn = null!;
    public Button UpdateBtn = null!;

    public override void Init(object? data)
    {
        base.Init(data);
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(() => _ = Close());
        UpdateBtn.OnClick.RemoveAllListeners();
        UpdateBtn.OnClick.AddListener(LogicMng.Instance.UpdateAppLogic.UpdateApp);
        var type = LogicMng.Instance.UpdateAppLogic.GetUpdateType();
        Log.Info("GetUpdateType: " + type);
        CloseBtn.SceneObject.SetActive(type != AppUpdateType.ForceUpdate);
    }
}
