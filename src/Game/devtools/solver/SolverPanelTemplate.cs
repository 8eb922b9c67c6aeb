/*
 * Builds the solver panel in code and stores the controls the manager needs later in the manager's
 * own properties, while the manager's handlers do the work behind each click. The opener and the
 * panel are built separately but share one canvas, which is looked up by name under the board and
 * created by whichever needs it first. Building the panel goes in a fixed order: background, rows
 * of controls, click handlers, then hiding the finished panel. The class keeps only constants, so
 * all changing state lives in the manager and the scene.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The solver panel's layout over the board: the one-run group (solve, stop, previous and next step), the step
/// group (one step, cancel), a new random seed, the result text and the batch runs over a range of levels.
/// Plain developer looks; it sits on a canvas of its own above every screen.
/// </summary>
public static class SolverPanelTemplate
{
    public const int SortingOrder = 30000;
    /// <summary>
    /// Also the key by which EnsureCanvas finds the canvas again, so no other object under the
    /// board should bear this name.
    /// </summary>
    public const string CanvasName = "SolverDebugCanvas";

    private static readonly Color PanelColor = new(0.08f, 0.06f, 0.12f, 0.9f);
    private static readonly Color ButtonColor = Color.Hex("#3F6FB5");
    private static readonly Color FieldColor = Color.Hex("#F4F4F4");

    /// <summary>The small button at the left edge of the board's screen that opens the panel.</summary>
    public static Button BuildOpener(SceneObject board)
    {
        var canvas = EnsureCanvas(board);
        var opener = FlatButton(canvas, "OpenSolverPanelBtn", "求解", new Vector2(140, 90), new Vector2(80, 0), new Vector2(0, 0.5f));
        return opener.Button;
    }

    /// <summary>
    /// Meant to run once per manager: it doesn't look for an existing panel, so another call would
    /// add a second one and point the manager's properties at it.
    /// </summary>
    public static void BuildPanel(MapManager manager)
    {
        var canvas = EnsureCanvas(manager.SceneObject);
        var panel = SceneObject.CreateUI("DebugPanel", canvas);
        panel.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(1040, 900), new Vector2(0, -300), new Vector2(0.5f, 1f));
        var back = panel.AddComponent<Image>();
        back.Color = PanelColor;
        back.CornerRadius = 24;
        manager.DebugPanel = panel.RectTransform;

        // The columns at -385, -128, 128 and 385 leave gaps of 20 or 21 between buttons 236 wide,
        // and the outer edges at 503 stay inside the panel's half width of 520.
        var size = new Vector2(236, 96);
        var one = FlatButton(panel, "FindSolutionBtn", MapManager.SolveInOneRunLabel, size, new Vector2(-385, 380));
        manager.FindSolutionBtn = one.Button;
        manager.FindSolutionText = one.Label;
        manager.EndFindSolutionBtn = FlatButton(panel, "EndFindSolutionBtn", "停止", size, new Vector2(-128, 380)).Button;
        manager.PrevStepBtn = FlatButton(panel, "PrevStepBtn", "上一步", size, new Vector2(128, 380)).Button;
        manager.NextStepBtn = FlatButton(panel, "NextStepBtn", "下一步", size, new Vector2(385, 380)).Button;

        var step = FlatButton(panel, "FindStepBtn", MapManager.SolveStepByStepLabel, size, new Vector2(-385, 270));
        manager.FindStepBtn = step.Button;
        manager.FindStepText = step.Label;
        manager.CancelFindStepBtn = FlatButton(panel, "CancelFindStepBtn", "取消", size, new Vector2(-128, 270)).Button;
        manager.RandomSeedBtn = FlatButton(panel, "RandomSeedBtn", "随机种子", size, new Vector2(128, 270)).Button;
        manager.CloseDebugPanelBtn = FlatButton(panel, "CloseDebugPanelBtn", "关闭", size, new Vector2(385, 270)).Button;

        // The font stays at 40 and long text wraps, because batch reports and error messages vary
        // in length.
        var result = UIArt.Label(panel, "ResultText", "", 40, Color.White, new Vector2(980, 380), new Vector2(0, 20), TextAnchor.UpperLeft);
        result.BestFit = false;
        result.Wrap = true;
        manager.ResultText = result;

        UIArt.Label(panel, "BatchLabel", "批量关卡", 38, Color.White, new Vector2(180, 90), new Vector2(-420, -260));
        manager.BatchFirstLevelInput = Field(panel, "BatchFirstLevelInput", "1", new Vector2(-270, -260));
        UIArt.Label(panel, "BatchTo", "至", 38, Color.White, new Vector2(50, 90), new Vector2(-185, -260));
        // The defaults span the whole designed range, 1 to 174, since BatchEndLevel itself is
        // excluded and TryReadLevel rejects it.
        manager.BatchLastLevelInput = Field(panel, "BatchLastLevelInput", (MapManager.BatchEndLevel - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-100, -260));
        manager.AllLevelBestSolutionBtn = FlatButton(panel, "AllLevelBestSolutionBtn", "最优解批量", new Vector2(250, 96), new Vector2(140, -260)).Button;
        manager.AllLevelColorNumBtn = FlatButton(panel, "AllLevelColorNumBtn", "颜色数批量", new Vector2(250, 96), new Vector2(400, -260)).Button;

        manager.FindSolutionBtn.OnClick.AddListener(manager.OnFindSolutionClick);
        manager.EndFindSolutionBtn.OnClick.AddListener(manager.OnEndFindSolutionClick);
        manager.PrevStepBtn.OnClick.AddListener(() => manager.OnStepClick(-1));
        manager.NextStepBtn.OnClick.AddListener(() => manager.OnStepClick(1));
        manager.FindStepBtn.OnClick.AddListener(manager.OnFindStepClick);
        manager.CancelFindStepBtn.OnClick.AddListener(manager.OnCancelFindStepClick);
        manager.RandomSeedBtn.OnClick.AddListener(manager.OnRandomSeedClick);
        manager.CloseDebugPanelBtn.OnClick.AddListener(manager.CloseDebugSolutionUI);
        // Both batch buttons share one handler, which reads the range fields at the click and
        // refuses to start while a batch is running, so neither needs disabling here.
        manager.AllLevelBestSolutionBtn.OnClick.AddListener(() => manager.OnBatchClick(colorCount: false));
        manager.AllLevelColorNumBtn.OnClick.AddListener(() => manager.OnBatchClick(colorCount: true));
        panel.SetActive(false);
    }

    /// <summary>
    /// The opener and the panel share a canvas only when both pass the same board object.
    /// </summary>
    private static SceneObject EnsureCanvas(SceneObject board)
    {
        var existing = board.Find(CanvasName);
        if (existing != null) return existing;
        return Canvas.Create(CanvasName, SortingOrder, board).SceneObject;
    }

    private static (Button Button, Text Label) FlatButton(SceneObject parent, string name, string label, Vector2 size, Vector2 offset, Vector2? anchor = null)
    {
        var obj = UIArt.Node(parent, name, size, offset, anchor);
        var face = obj.AddComponent<Image>();
        face.Color = ButtonColor;
        face.CornerRadius = 16;
        // The label is inset by 8 at each side and 6 above and below, so a 236 by 96 button gets a
        // 220 by 84 text area.
        var text = UIArt.Label(obj, "Text", label, 38, Color.White, size - new Vector2(16, 12), default, TextAnchor.MiddleCenter, true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        return (button, text);
    }

    private static InputField Field(SceneObject parent, string name, string value, Vector2 offset)
    {
        var box = UIArt.Panel(parent, name, new Vector2(120, 90), FieldColor, 12, offset);
        var typed = UIArt.Label(box.SceneObject, "Text", "", 38, Color.Black, new Vector2(110, 80));
        typed.BestFit = false;
        var field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = typed;
        // Three characters are enough for 174, but 999 or letters may still get in; TryReadLevel
        // does the real check. A last level of four digits would need a higher limit.
        field.CharacterLimit = 3;
        field.SetTextWithoutNotify(value);
        return field;
    }
}
