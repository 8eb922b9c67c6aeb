using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The screen on which the player picks a sign-in provider; the second one shows only where it is supported.</summary>
public class SignInUI : BaseUI
{
    public Button appleBtn = null!;
    public Button facebookBtn = null!;
    public Button closeBtn = null!;
    public Action? closeAction;

    /// <summary>Binds the buttons anew at each opening, as the template is made before its fields are set.</summary>
    private void BindButtons()
    {
        appleBtn.OnClick.RemoveAllListeners();
        facebookBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.RemoveAllListeners();
        appleBtn.OnClick.AddListener(() => OnSignIn(SocialType.Apple));
        facebookBtn.OnClick.AddListener(() => OnSignIn(SocialType.Facebook));
        closeBtn.OnClick.AddListener(OnClose);
    }

    public override void Init(object? data)
    {
        base.Init(data);
        BindButtons();
        appleBtn.SceneObject.SetActive(LogicMng.Instance.AccountLogic.checkAppleSupported());
    }

    private void OnSignIn(SocialType type)
    {
        if (!canClick) return;
        canClick = false;
        LogicMng.Instance.AccountLogic.doSignIn(type);
        CloseUI();
    }

    private void OnClose()
    {
        if (!canClick) return;
        canClick = false;
        CloseUI();
    }

    private void CloseUI()
    {
        canClick = false;
        closeAction?.Invoke();
        UIHelp.Close(uiName);
    }
}
