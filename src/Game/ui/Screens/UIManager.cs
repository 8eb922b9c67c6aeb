using Engine;
using Engine.UI;
using Plomberry;
using Quorvane.Ad;
using Quorvane.EventManager;

namespace Quorvane.UI;

/// <summary>
/// Owns every screen and pop-up. Screens are opened by name and stacked; the top one is drawn above the
/// others and is the one the block panel serves. Closed screens are parked inactive and reused on their
/// next open, so each template is instantiated at most once per run.
/// </summary>
public class UIManager : Component
{
    public static UIManager? Instance { get; private set; }

    public const int ORDER_START = 200;
    public const int ORDER_INTERVAL = 100;
    public const string TemplateFolder = "UI/";

    public SceneObject hiddenRoot = null!;
    public SceneObject ShowUIRoot = null!;
    public Canvas uicanvas = null!;
    public SceneObject? tipsCanvas;

    public readonly List<BaseUI> uiStack = new();
    public readonly List<BaseUI> hiddenList = new();
    private OrvTimer? countDownTimer;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        countDownTimer ??= OrvTimer.RepeaterTime(1f, () => OrvEventManager.Instance.SendEventMessage(Plomberry.OrvEventName.UITimerCountdown, null));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public BaseUI? OpenUI(BaseEventParams? data)
    {
        if (data is not UIOpenEventParams record)
        {
            Log.Error("UIManager OpenUI Fail");
            return null;
        }
        var name = record.uiName;
        var ui = TakeHidden(name) ?? TakeFromStack(name) ?? Create(name);
        if (ui == null) return null;

        uiStack.Add(ui);
        if (uiStack.Count >= 2 && ui.IsCallLowerPauseOrResume()) uiStack[^2].OnPause();
        Renumber();
        if (!LeavesPanelAlone(name)) ShowBlockFor(ui);
        ui.InterruptClose();
        try
        {
            ui.Init(data);
        }
        catch (Exception e)
        {
            // A screen that cannot initialise is taken off again, so the panel and input are as before.
            Log.Error("UIManager OpenUI Fail: " + name + " Init: " + e.Message);
            CloseUI(new UICloseEventParams(name));
            return null;
        }
        ui.Open();
        return ui;
    }

    public void CloseUI(BaseEventParams? data)
    {
        if (data is not UICloseEventParams record)
        {
            Log.Error("UIManager CloseUI Fail");
            return;
        }
        var index = uiStack.FindIndex(u => u.uiName == record.uiName);
        BaseUI? ui = null;
        if (index >= 0)
        {
            ui = uiStack[index];
            uiStack.RemoveAt(index);
        }
        Renumber();
        RefreshBlockAfterClose();
        if (ui == null) return;

        ui.SceneObject.SetActive(false);
        ui.SceneObject.SetParent(hiddenRoot, false);
        hiddenList.Add(ui);
        OrvEventManager.Instance.SendEventMessage(Quorvane.EventManager.OrvEventName.FinishCloseUI, new FinishCloseUIEvent(ui.uiName));
        new CheckBannerTrackEvent { UIName = ui.uiName }.Trigger();
    }

    public BaseUI? GetUIByName(string name)
    {
        // Asked every frame by overlays that follow the level screen: a plain loop, no closure to allocate.
        foreach (var ui in uiStack)
            if (ui.uiName == name) return ui;
        return null;
    }

    public string? GetTopUIName() => uiStack.Count == 0 ? null : uiStack[^1].uiName;

    public List<string> GetStackUINames() => uiStack.ConvertAll(u => u.uiName);

    public void ResumeLowerUI()
    {
        if (uiStack.Count < 2 || !uiStack[^1].IsCallLowerPauseOrResume()) return;
        for (var i = uiStack.Count - 2; i >= 0; i--)
        {
            if (uiStack[i].IsClosing) continue;
            uiStack[i].OnResume();
            return;
        }
    }

    public void hideUIBlockPanel(BaseUI ui)
    {
        if (uiStack.Count > 0 && uiStack[^1].uiName == ui.uiName && uiStack[^1].animBlock)
            UIBlackBlockPanel.instance?.AnimHide();
    }

    /// <summary>Where a UI rectangle sits in the local space of the root canvas, measured at the canvas's pivot.</summary>
    public System.Numerics.Vector2 GetTransformInUiPosition(RectTransform rect)
    {
        var canvasRect = uicanvas.RectTransform;
        var local = canvasRect.InverseTransformPoint(rect.Position);
        var size = rect.Rect.Size;
        return local + new System.Numerics.Vector2(
            size.X * (canvasRect.Pivot.X - rect.Pivot.X),
            size.Y * (canvasRect.Pivot.Y - rect.Pivot.Y));
    }

    /// <summary>
    /// The tutorial overlay, the toast and the coin fly do not move the block panel when they open: the overlay
    /// by design, the toast and the coin fly so that a message or coins over a dialog neither undim it nor let
    /// taps reach the screens beneath. After a close the panel serves the highest screen that is neither.
    /// </summary>
    public static bool LeavesPanelAlone(string name) => name == UIName.GuideUI || IsOverlay(name);

    private static bool IsOverlay(string name) => name == UIName.TipUI || name == UIName.FlyCashUI;

    /// <summary>Sort order of the screen at a stack index (0 = bottom).</summary>
    public static int OrderAt(int index) => ORDER_START + ORDER_INTERVAL * index;

    private BaseUI? TakeHidden(string name)
    {
        var index = hiddenList.FindIndex(u => u.uiName == name);
        if (index < 0) return null;
        var ui = hiddenList[index];
        hiddenList.RemoveAt(index);
        ui.SceneObject.SetActive(true);
        ui.SceneObject.SetParent(ShowUIRoot, false);
        return ui;
    }

    private BaseUI? TakeFromStack(string name)
    {
        var index = uiStack.FindIndex(u => u.uiName == name);
        if (index < 0) return null;
        var ui = uiStack[index];
        uiStack.RemoveAt(index);
        return ui;
    }

    private BaseUI? Create(string name)
    {
        var path = TemplateFolder + name;
        SceneObject? instance;
        try
        {
            instance = OrvResManager.Instance.LoadTemplate(path);
        }
        catch (Exception e)
        {
            Log.Error("UIManager OpenUI Fail: template " + path + " could not be built: " + e.Message);
            return null;
        }
        if (instance == null)
        {
            Log.Error("UIManager OpenUI Fail: no template " + path);
            return null;
        }
        var ui = instance.GetComponent<BaseUI>();
        if (ui == null)
        {
            Log.Error("UIManager OpenUI Fail: template " + path + " has no BaseUI");
            SceneObject.Destroy(instance);
            return null;
        }
        ui.uiName = name;
        instance.SetParent(ShowUIRoot, false);
        instance.Transform.LocalScale = System.Numerics.Vector2.One;
        EnsureCanvas(ui).SortingOrder = uiStack.Count == 0 ? ORDER_START + ORDER_INTERVAL : EnsureCanvas(uiStack[^1]).SortingOrder + ORDER_INTERVAL;
        return ui;
    }

    private void Renumber()
    {
        for (var i = 0; i < uiStack.Count; i++)
        {
            EnsureCanvas(uiStack[i]).SortingOrder = OrderAt(i);
            uiStack[i].SyncMaskOrder();
        }
    }

    private static Canvas EnsureCanvas(BaseUI ui)
    {
        var canvas = ui.SceneObject.GetComponent<Canvas>() ?? ui.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        ui.SceneObject.GetOrAddComponent<GraphicRaycaster>();
        return canvas;
    }

    private void ShowBlockFor(BaseUI ui)
    {
        var panel = UIBlackBlockPanel.instance;
        if (panel == null) return;
        if (!ui.hasBlock)
        {
            panel.Hide();
            return;
        }
        var order = OrderAt(uiStack.IndexOf(ui)) - 1;
        if (ui.animBlock) panel.AnimShow(order, ui.blockAlpha);
        else panel.Show(order, ui.isDarkBlock, ui.blockAlpha);
    }

    private void RefreshBlockAfterClose()
    {
        var panel = UIBlackBlockPanel.instance;
        if (panel == null) return;
        if (uiStack.Count == 0)
        {
            panel.Hide();
            return;
        }
        if (uiStack[^1].uiName == UIName.GuideUI) return;
        var index = uiStack.Count - 1;
        while (index >= 0 && IsOverlay(uiStack[index].uiName)) index--;
        if (index < 0)
        {
            panel.Hide();
            return;
        }
        var owner = uiStack[index];
        if (owner.hasBlock) panel.Show(OrderAt(index) - 1, owner.isDarkBlock, -1f);
        else panel.Hide();
    }
}
