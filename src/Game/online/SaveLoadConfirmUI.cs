/*
 * Asks the player to confirm a cloud save or load and shows how the progress to be kept compares
 * with the other copy. SetUp stores the direction in isSave, fills the texts and sets the arrows,
 * and OnOk later reads isSave to pick the call, so SetUp has to run before OK can be trusted to do
 * what the question says. The buttons, bound in Init, share the canClick flag of the base class
 * with the async work.
 */
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The last question before a save over a cloud record or before a load, with the level and coin arrows.</summary>
public class SaveLoadConfirmUI : BaseUI
{
    public const string SaveQuestion = "Save this progress to cloud?";
    public const string LoadQuestion = "Continue with this progress?";

    // In capitals, as every button of the game and the menu's own SAVE and LOAD.
    public const string SaveLabel = "SAVE";
    public const string LoadLabel = "LOAD";
    public const string CancelLabel = "CANCEL";

    public Text contentText = null!;
    public Text lvText = null!;
    public SceneObject redArrow = null!;
    public SceneObject greenArrow = null!;
    public Text coinText = null!;
    public SceneObject coinRedArrow = null!;
    public SceneObject coinGreenArrow = null!;
    public Text timeText = null!;
    public Text okBtnText = null!;
    public Button okBtn = null!;
    public Button cancelBtn = null!;
    public Button closeBtn = null!;
    public Action? closeAction;
    public bool isSave;

    public override void Init(object? data)
    {
        base.Init(data);
        CloudScreens.Bind((okBtn, () => _ = OnOk()), (cancelBtn, OnClose), (closeBtn, OnClose));
    }

    /// <summary>Asks the save question (local values against the cloud's) or the load question (cloud values against the local ones).</summary>
    public void SetUp(bool save)
    {
        isSave = save;
        var logic = LogicMng.Instance.CloudSaveLogic;
        var local = logic.getLocalDisplayDataJObject();
        var cloud = logic.getCloudDisplayData();
        // The first of the pair is the copy that would survive: local when saving, cloud when
        // loading. The texts describe that copy, and the arrows measure it against the one to be
        // replaced.
        var (shown, other) = save ? (local, cloud) : (cloud, local);
        contentText.Value = save ? SaveQuestion : LoadQuestion;
        okBtnText.Value = save ? SaveLabel : LoadLabel;
        if (shown != null)
        {
            lvText.Value = "Lv." + CloudSaveLogic.ReadInt(shown, CloudSaveLogic.SAVECLOUD_LV);
            coinText.Value = CloudSaveLogic.ReadInt(shown, CloudSaveLogic.SAVECLOUD_COINS).ToString(System.Globalization.CultureInfo.InvariantCulture);
            timeText.Value = CloudSaveLogic.FormatTime(shown);
        }
        Arrows(shown, other, CloudSaveLogic.SAVECLOUD_LV, greenArrow, redArrow);
        Arrows(shown, other, CloudSaveLogic.SAVECLOUD_COINS, coinGreenArrow, coinRedArrow);
    }

    /// <summary>
    /// With level 12 shown against 9 the comparison is positive and only the up arrow lights; 9
    /// against 12 lights only the down arrow. Equal values, or a missing record on either side,
    /// give 0 and hide both.
    /// </summary>
    private static void Arrows(System.Text.Json.Nodes.JsonObject? shown, System.Text.Json.Nodes.JsonObject? other, string member, SceneObject up, SceneObject down)
    {
        var compare = shown == null || other == null ? 0 : CloudSaveLogic.ReadInt(shown, member).CompareTo(CloudSaveLogic.ReadInt(other, member));
        up.SetActive(compare > 0);
        down.SetActive(compare < 0);
    }

    private async Task OnOk()
    {
        if (!canClick) return;
        canClick = false;
        var logic = LogicMng.Instance.CloudSaveLogic;
        if (!isSave)
        {
            // The load result is not examined: this path closes nothing itself and only makes the
            // buttons usable again.
            await CloudScreens.Waiting(logic.loadFromCloud);
            canClick = true;
            return;
        }
        // A false result keeps the question open for another try. After a success canClick stays
        // false, because the screen is closing.
        if (!await CloudScreens.Waiting(logic.saveToCloud))
        {
            canClick = true;
            return;
        }
        // The menu is closed only if it is found open, since this screen does not depend on it
        // being there.
        if (UIManager.Instance?.GetUIByName(UIName.SaveLoadUI) != null) UIHelp.Close(UIName.SaveLoadUI);
        UIHelp.Close(uiName);
    }

    private void OnClose() => CloudScreens.Close(this, closeAction);
}
