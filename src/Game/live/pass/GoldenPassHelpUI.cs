/*
 * Wires the window's one or two buttons to a single closing handler, clearing old listeners so a
 * repeated Init cannot stack them.
 */
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>How the pass works; its button closes it.</summary>
public class GoldenPassHelpUI : BaseUI
{
    public Button okBtn = null!;
    public Button? closeBtn;

    public override void Init(object? data)
    {
        base.Init(data);
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(OnOk);
        closeBtn?.OnClick.RemoveAllListeners();
        closeBtn?.OnClick.AddListener(OnOk);
    }

    private void OnOk()
    {
        if (!canClick) return;
        // Cleared before Close starts, so a second click during closing returns above.
        canClick = false;
        _ = Close();
    }
}
