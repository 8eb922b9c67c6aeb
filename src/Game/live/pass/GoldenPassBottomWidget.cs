using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The battle-pass offer strip of the out-of-time and out-of-space window: a button that opens the pass
/// purchase window with the matching source. While it is shown it follows the pass's status and shows itself
/// only while the pass runs or shows its result and is not owned.
/// </summary>
public class GoldenPassBottomWidget : Component
{
    /// <summary>Its button; the holder switches its interactable state with its own click gate.</summary>
    public Button? btn;

    /// <summary>Handed to the purchase window: run after a completed purchase.</summary>
    public Action? okAction;

    /// <summary>Handed to the purchase window: run when the player closes it.</summary>
    public Action? closeAction;

    /// <summary>The clear-tray art, shown for a full tray.</summary>
    public SceneObject? cleanItemBar;

    /// <summary>The add-time art, shown for a level out of time.</summary>
    public SceneObject? addTime;

    public OutType outType { get; private set; }

    private static GoldenPassLogic Pass => LogicMng.Instance.GoldenPassLogic;

    protected override void OnEnable()
    {
        if (btn != null)
        {
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(onBtnClick);
        }
        Pass.activity.addListener(initView);
    }

    protected override void OnDisable() => Pass.activity.delListener(initView);

    public void SetOutType(OutType type)
    {
        outType = type;
        cleanItemBar?.SetActive(type == OutType.Space);
        addTime?.SetActive(type == OutType.Time);
    }

    /// <summary>Shows or hides the strip by the pass's state.</summary>
    public void initView() => SceneObject.SetActive(Pass.isGoResult(-1) && !Pass.hasPass());

    public void onBtnClick()
    {
        var from = outType == OutType.Space ? BattlePassBuyUIFrom.OutOfSpace : BattlePassBuyUIFrom.OutOfTime;
        if (UIHelp.Open(new GoldenPassBuyUIOpenEventParams(from)) is GoldenPassBuyUI window)
        {
            window.okAction = okAction;
            window.closeAction = closeAction;
            window.from = from;
        }
        new BattlePassOpenTrackEvent { From = from }.Trigger();
    }
}
