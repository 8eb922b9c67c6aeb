/*
 * Shows the packed local state next to the account's cloud record and starts a copy in one
 * direction. CloudSaveLogic fills both records before it opens the screen, then calls SetUp, which
 * only reads them. Saving uploads at once or leads to the confirmation screen, while loading goes
 * through that screen. The canClick flag, shared by the three buttons, blocks a second press while
 * one is being handled.
 */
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
        CloudScreens.Bind((saveBtn, () => _ = OnSave()), (loadBtn, OnLoad), (closeBtn, OnClose));
    }

    /// <summary>Shows the summaries in the save form or the load form.</summary>
    public void SetUp(bool isSave)
    {
        var logic = LogicMng.Instance.CloudSaveLogic;
        var cloud = logic.getCloudDisplayData();
        var local = logic.getLocalDisplayDataJObject();
        // The summary is null without a record, and also when the record's display text is not a
        // JSON object; both cases show the no-data node and disable loading.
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

    /// <summary>
    /// A null summary or a missing member gives an empty time, Lv.0 and 0 coins instead of an
    /// error.
    /// </summary>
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
        // True means the upload succeeded or, over an existing record, the confirmation was
        // opened. A failed upload keeps localData, so the screen stays open and clickable for
        // another try.
        if (await CloudScreens.Waiting(LogicMng.Instance.CloudSaveLogic.checkConfirmSaveToCloud)) UIHelp.Close(uiName);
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

    private void OnClose() => CloudScreens.Close(this, closeAction);
}
