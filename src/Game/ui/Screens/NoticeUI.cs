using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The notice dialog: a title, a message and an OK button that runs the caller's action.</summary>
public class NoticeUI : BaseUI
{
    public Text TitleMsg = null!;
    public Text ShowMsg = null!;

    /// <summary>The close button (named so as not to hide the screen's <c>Close</c> sequence).</summary>
    public Button CloseBtn = null!;
    public Button OkBtn = null!;
    public Action? onOK;
    public Text OkBtnText = null!;

    public override void Init(object? data)
    {
        base.Init(data);
        InitNotice(data);
    }

    public void InitNotice(object? data)
    {
        CloseBtn.OnClick.RemoveAllListeners();
        OkBtn.OnClick.RemoveAllListeners();
        var record = data as NoticeUIOpenEventParams;
        // A notice shown over one whose caller waits for its close keeps that caller waiting for this close.
        _onClosed = Chain(_onClosed, record?.OnClosed);
        // Once, however often the buttons are pressed while the dialog closes.
        void Dismiss()
        {
            var then = _onClosed;
            _onClosed = null;
            _ = CloseThen(then);
        }
        CloseBtn.OnClick.AddListener(Dismiss);
        if (record == null)
        {
            // A stale action from an earlier notice must never run from a dialog it does not belong to.
            Log.Error("NoticeUI Init Fail");
            onOK = null;
            OkBtn.OnClick.AddListener(Dismiss);
            return;
        }
        TitleMsg.Value = record.Title;
        ShowMsg.Value = record.Content;
        OkBtnText.Value = record.OKText;
        onOK = record.OnOK;
        OkBtn.OnClick.AddListener(() =>
        {
            try
            {
                onOK?.Invoke();
            }
            finally
            {
                Dismiss();
            }
        });
    }

    private Action? _onClosed;

    private async Task CloseThen(Action? then)
    {
        await Close();
        // A dialog opened again while it closed is still showing: the callers wait for its next close.
        if (IsClosing) then?.Invoke();
        else _onClosed = Chain(then, _onClosed);
    }

    private static Action? Chain(Action? first, Action? second) =>
        first == null ? second : second == null ? first : () =>
        {
            first();
            second();
        };
}
