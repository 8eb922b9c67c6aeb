using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The local and the cloud summary side by side, with the save or the load button.</summary>
public class CloudDataSelectUI : BaseUI
{
    public Text cloudTimeText = null!;
    public Text cloudLvText = null!;
    public Text cloudCoinText = null!;
    public SceneObject cloudDataNode = null!;
    public SceneObject cloudNoDataNode = null!;
    public Text localTimeText = null!;
    public Text localLvText = null!;
    public Text localCoinText = null!;
    public SceneObject arrow = null!;
    public Button saveBtn = null!;
    public Button loadBtn = null!;
    public Button closeBtn = null!;
    public Action? closeAction;

    public override void Init(object? data)
    {
        base.Init(data);
        BindButtons();
    }

    /// <summary>Binds the buttons anew at each opening, as the template is made before its fields are set.</summary>
    private void BindButtons()
    {
        saveBtn.OnClick.RemoveAllListeners();
        loadBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.RemoveAllListeners();
        saveBtn.OnClick.AddListener(() => _ = OnSave());
        loadBtn.OnClick.AddListener(OnLoad);
        closeBtn.OnClick.AddListener(OnClose);
    }

    /// <summary>Shows the summaries in the save form or the load form.</summary>
    public void SetUp(bool isSave)
    {
        var logic = LogicMng.Instance.CloudSaveLogic;
        var cloud = logic.getCloudDisplayData();
        var local = logic.getLocalDisplayDataJObject();
        cloudDataNode.SetActive(cloud != null);
        cloudNoDataNode.SetActive(cloud == null);
        if (cloud != null) Fill(cloud, cloudTimeText, cloudLvText, cloudCoinText);
        Fill(local, localTimeText, localLvText, localCoinText);
        loadBtn.Interactable = cloud != null;
        saveBtn.SceneObject.SetActive(isSave);
        loadBtn.SceneObject.SetActive(!isSave);
        // the arrow points from the copy that is kept to the one it replaces
        if (arrow.GetComponent<Text>() is { } glyph) glyph.Value = isSave ? "▶" : "◀";
    }

    private static void Fill(System.Text.Json.Nodes.JsonObject? summary, Text time, Text lv, Text coins)
    {
        time.Value = CloudSaveLogic.FormatTime(summary);
        lv.Value = "Lv." + CloudSaveLogic.ReadInt(summary, CloudSaveLogic.SAVECLOUD_LV);
        coins.Value = CloudSaveLogic.ReadInt(summary, CloudSaveLogic.SAVECLOUD_COINS).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private async Task OnSave()
    {
        if (!canClick) return;
        canClick = false;
        UIHelp.OpenWaiting();
        bool done;
        try
        {
            done = await LogicMng.Instance.CloudSaveLogic.checkConfirmSaveToCloud();
        }
        finally
        {
            UIHelp.CloseWaiting();
        }
        if (done) UIHelp.Close(uiName);
        else canClick = true;
    }

    private void OnLoad()
    {
        if (!canClick) return;
        canClick = false;
        UIHelp.OpenWaiting();
        LogicMng.Instance.CloudSaveLogic.checkConfirmLoadFromCloud();
        UIHelp.CloseWaiting();
        UIHelp.Close(uiName);
    }

    private void OnClose()
    {
        if (!canClick) return;
        canClick = false;
        closeAction?.Invoke();
        UIHelp.Close(uiName);
    }
}
