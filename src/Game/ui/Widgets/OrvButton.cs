using Engine.UI;

namespace Quorvane.UI;

/// <summary>
/// A button that lets only its first click through until <see cref="ResetButton"/>; a further click runs the
/// grey handler instead. With <see cref="oneClick"/> off it behaves like a plain button.
/// </summary>
public class OrvButton : Selectable, IPointerClickHandler
{
    private UIEvent grayHandler = new();
    public bool oneClick = true;
    public Text? buttonTxt;
    public bool isClick;

    public UIEvent OnClick { get; } = new();

    public UIEvent ButtonGrayHandler
    {
        get => grayHandler;
        set => grayHandler = value ?? new UIEvent();
    }

    public void ResetButton() => isClick = false;

    public void OnPointerClick(PointerEventData e) => Click();

    /// <summary>What a tap does; a disabled button ignores it.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        if (oneClick && isClick)
        {
            grayHandler.Invoke();
            return;
        }
        if (oneClick) isClick = true;
        OnClick.Invoke();
    }
}
