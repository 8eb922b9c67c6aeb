/*
 * Builds a grid of avatar cells, tracks the highlighted one, and writes the name and avatar back
 * through AvatarLogic. Init binds the controls, then ShowView fills the cells and the name field
 * from the stored profile. Edits live only in the input field and selectIndex until OnConfirm
 * stores them and goes on into OnClose, which saves the profile and runs closeAction.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The profile editor: the player types a nickname (at most <see cref="AvatarLogic.NameLength"/> characters) or
/// draws a random one, and picks an avatar. Confirm stores both; closing keeps what is stored. Either way the
/// profile is saved and the opener's continuation runs.
/// </summary>
public class EditProfileUI : BaseUI
{
    /// <summary>Cells per row of the avatar grid, and the distance between cell centres.</summary>
    public const int Columns = 4;
    public const float CellPitch = 190;

    public Button CloseBtn = null!;
    public InputField InputName = null!;
    public Button RandomBtn = null!;
    public SceneObject AvatarGroup = null!;
    public Func<SceneObject> item = null!;
    public List<AvatarSelectItem> headList = new();
    /// <summary>
    /// Zero-based position in headList, whereas avatarIndex counts from 1 and a stored 0 means no
    /// avatar is chosen yet.
    /// </summary>
    public int selectIndex;
    public Button ConfirmBtn = null!;
    public Action? closeAction;

    private static AvatarLogic Avatar => LogicMng.Instance.AvatarLogic;

    public override void Init(object? data)
    {
        base.Init(data);
        CloseBtn.OnClick.RemoveAllListeners();
        RandomBtn.OnClick.RemoveAllListeners();
        InputName.OnValueChanged.RemoveAllListeners();
        ConfirmBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(OnClose);
        RandomBtn.OnClick.AddListener(OnRandom);
        InputName.OnValueChanged.AddListener(OnNameChanged);
        ConfirmBtn.OnClick.AddListener(OnConfirm);
        ShowView();
    }

    private void ShowView()
    {
        var count = Avatar.GetAvatarCount();
        headList = UIUtil.AddChildrenInLayoutGroup<AvatarSelectItem>(AvatarGroup, item, count, false);
        var stored = Avatar.getAvatarIndex();
        selectIndex = 0;
        // Rounds up, so 10 avatars take (10 + 3) / 4 = 3 rows.
        var rows = (count + Columns - 1) / Columns;
        for (var k = 0; k < headList.Count; k++)
        {
            var cell = headList[k];
            var selected = stored == k + 1 || (stored == 0 && k == 0);
            if (selected) selectIndex = k;
            cell.InitData(k + 1, selected);
            var rt = cell.SceneObject.RectTransform!;
            // Centres the grid around zero: with 10 cells, k = 5 is column 1 of row 1, so x = (1 -
            // 1.5) * 190 = -95 and y = (1 - 1) * 190 = 0. The row depends on k / Columns staying
            // an integer division.
            rt.AnchoredPosition = new Vector2((k % Columns - (Columns - 1) / 2f) * CellPitch, ((rows - 1) / 2f - k / Columns) * CellPitch);
            var button = cell.SceneObject.GetComponent<Button>()!;
            button.OnClick.RemoveAllListeners();
            // The lambdas would all share the loop variable, so each needs its own copy; otherwise
            // every click would pass the final k.
            var index = k;
            button.OnClick.AddListener(() => OnSelect(index));
        }
        InputName.SetTextWithoutNotify(Avatar.data.getName());
    }

    private void OnSelect(int k)
    {
        if (!canClick) return;
        if (selectIndex >= 0 && selectIndex < headList.Count) headList[selectIndex].SetSelect(false);
        selectIndex = k;
        headList[k].SetSelect(true);
    }

    private void OnNameChanged(string text)
    {
        if (!canClick) return;
        var cut = AvatarLogic.CutName(text);
        if (cut != text) InputName.Text = cut;
    }

    private void OnRandom()
    {
        if (!canClick) return;
        InputName.Text = Avatar.GetRandomNickName();
    }

    private AvatarSelectItem? SelectedCell => selectIndex >= 0 && selectIndex < headList.Count ? headList[selectIndex] : null;

    private void OnConfirm()
    {
        if (!canClick) return;
        // An empty field keeps the stored name.
        var name = InputName.Text.Length > 0 ? InputName.Text : Avatar.data.getName();
        var avatar = SelectedCell?.avatarIndex ?? Avatar.getAvatarIndex();
        Avatar.ChangeNickNameAndAvatarIndex(name, avatar);
        OnClose();
    }

    private void OnClose()
    {
        if (canClick)
        {
            canClick = false;
            UIHelp.Close(uiName);
        }
        var avatar = Avatar.getAvatarIndex();
        // With no avatar stored yet, leaving takes the highlighted cell's, for example 3 when
        // selectIndex is 2. After a confirm, the values just stored are read back and written
        // again.
        if (avatar == 0) avatar = SelectedCell?.avatarIndex ?? 0;
        Avatar.ChangeNickNameAndAvatarIndex(Avatar.data.getName(), avatar);
        closeAction?.Invoke();
    }
}
