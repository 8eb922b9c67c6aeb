/*
 * Offers a signed-in player cloud save, cloud load and sign-out. Init binds the buttons and lights
 * the provider badge; after that each handler first checks and clears the shared canClick flag, so
 * a second tap is ignored while one action runs. Save and load give the flag back when they end,
 * whereas sign-out and close leave it cleared because the screen goes away.
 */
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The Save&amp;Load menu of a signed-in player: save, load, sign out, with the badge of the signed-in provider.</summary>
public class SaveLoadUI : BaseUI
{
    public Button saveBtn = null!;
    public Button loadBtn = null!;
    public Button signOutBtn = null!;
    public Button closeBtn = null!;
    public SceneObject appleNode = null!;
    public SceneObject facebookNode = null!;
    public Action? signOutAction;
    public Action? closeAction;

    /// <summary>Binds the buttons anew at each opening, as the template is made before its fields are set.</summary>
    private void BindButtons()
    {
        saveBtn.OnClick.RemoveAllListeners();
        loadBtn.OnClick.RemoveAllListeners();
        signOutBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.RemoveAllListeners();
        saveBtn.OnClick.AddListener(() => _ = OnSaveOrLoad(true));
        loadBtn.OnClick.AddListener(() => _ = OnSaveOrLoad(false));
        signOutBtn.OnClick.AddListener(OnSignOut);
        closeBtn.OnClick.AddListener(OnClose);
    }

    public override void Init(object? data)
    {
        base.Init(data);
        BindButtons();
        // Read at each Init, so the badge follows the current account; SocialType.None lights
        // neither node.
        var type = LogicMng.Instance.AccountLogic.GetSocialType();
        appleNode.SetActive(type == SocialType.Apple);
        facebookNode.SetActive(type == SocialType.Facebook);
    }

    private async Task OnSaveOrLoad(bool isSave)
    {
        if (!canClick) return;
        canClick = false;
        UIHelp.OpenWaiting();
        try
        {
            await LogicMng.Instance.CloudSaveLogic.openCloudDataSelectUI(isSave);
        }
        finally
        {
            // Being in the finally block, this also runs when opening the selection throws, so the
            // waiting screen goes and the buttons work again.
            UIHelp.CloseWaiting();
            canClick = true;
        }
    }

    private void OnSignOut()
    {
        if (!canClick) return;
        canClick = false;
        // The account is signed out before the callback runs, so signOutAction comes after that
        // call.
        LogicMng.Instance.AccountLogic.signOut();
        signOutAction?.Invoke();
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
