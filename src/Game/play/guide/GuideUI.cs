using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The tutorial's overlay over the level screen. For one step of a guide it looks the row up, darkens the
/// level with its mask, lifts the objects the player must touch above it (board pieces, the booster buttons),
/// shows a text panel in one of three layouts and a pointing hand that can follow a board piece, and wires its
/// buttons to advance the guide. Touches outside what a step allows do nothing.
/// </summary>
public class GuideUI : BaseUI
{
    public const string ClickState = "Click";
    public const string InvalidRowLog = "GuideUI PlayStep Invalid type:{0} step:{1}";
    public const string NoGameUILog = "GuideUI {0} cannot find gameUI";

    /// <summary>The sort order of the board's darkening, above every board piece of the "Map" layer (lifted ones draw on "Guide").</summary>
    public const int BoardMaskOrder = 30000;

    public SceneObject MaskNode = null!;
    public Button MaskBtn = null!;
    public SceneObject NoButtonPanel = null!;
    public Text NoButtonTxt = null!;

    /// <summary>Under the panel of a step that waits for a tap anywhere: says how to go on.</summary>
    public SceneObject? TapHint;

    public const string TapToContinue = "Tap to continue";
    public SceneObject WithButtonPanel = null!;
    public Text WithButtonTxt = null!;
    public Button WithButtonOKBtn = null!;
    public SceneObject WithOutButtonPanel = null!;
    public Text WithOutButtonTxt = null!;
    public SceneObject WithArrowPanel = null!;
    public Text WithArrowTxt = null!;
    public SceneObject HandObj = null!;
    public Image? HandImg;
    public Animator HandAnimator = null!;
    public bool isHandClick;
    public bool isFollowTarget;
    public CanvasGroup canvasGroup = null!;
    public Button? handBtn;
    public Image? handBtnImg;
    public Canvas? _canvas;
    public readonly List<SceneObject> chooseObjs = new();

    /// <summary>The darkening of the level screen's bars (the board is darkened in the world, <see cref="_boardMask"/>).</summary>
    public RectTransform topDim = null!;
    public RectTransform bottomDim = null!;
    private ShapeRenderer? _boardMask;
    private readonly List<Component> _addedParts = new();

    private static GuideLogic Guide => LogicMng.Instance.GuideLogic;

    public override void Init(object? data)
    {
        base.Init(data);
        ResetView();
        _canvas = SceneObject.GetComponent<Canvas>();
    }

    private void ResetView()
    {
        SceneObject.SetActive(true);
        MaskNode.SetActive(false);
        NoButtonPanel.SetActive(false);
        TapHint?.SetActive(false);
        WithButtonPanel.SetActive(false);
        WithOutButtonPanel.SetActive(false);
        WithArrowPanel.SetActive(false);
        HandObj.SetActive(false);
        HandObj.Transform.LocalScale = Vector2.One;
        HandObj.Transform.LocalRotation = 0;
        MaskBtn.OnClick.RemoveAllListeners();
        MaskBtn.Interactable = false;
        isFollowTarget = false;
        isHandClick = false;
        _tipShown = false;
        canvasGroup.BlocksRaycasts = true;
        if (handBtn != null) handBtn.Interactable = false;
        if (handBtnImg != null) handBtnImg.RaycastTarget = false;
    }

    private static GameUI? Level => UIManager.Instance?.GetUIByName(UIName.GameUI) as GameUI;

    private static string Text(GuideElement row) => row.Desc.Replace("\\n", "\n");

    // ---- steps ----

    public void PlayStep(GuideType type, int step)
    {
        MaskNode.SetActive(true);
        _tipShown = false;
        var row = Guide.GetRow(type, step);
        if (row == null)
        {
            Log.Error(string.Format(InvalidRowLog, type, step));
            return;
        }
        if (GuideLogic.IsTip(type))
        {
            PlayTips(row);
            return;
        }
        switch ((GuideUIType)row.GuideUIType)
        {
            case GuideUIType.ClickAnyArea:
                PlayClickAnyArea(type, row);
                break;
            case GuideUIType.MatchToy:
            case GuideUIType.ClickPassItem:
                if (type is not (GuideType.Pipe or GuideType.Barrel)) PlayFindWord(row);
                break;
            case GuideUIType.ClickButton:
                PlayClickButton(row);
                break;
            case GuideUIType.WithButtonPanel:
                PlayWithButtonPanel(row);
                break;
            case GuideUIType.ForceHintItem:
                PlayForceHintItem(row);
                break;
        }
    }

    /// <summary>A tip: touches pass to the level below, no mask, the panel near the top.</summary>
    private void PlayTips(GuideElement row)
    {
        if (Level == null)
        {
            Log.Error(string.Format(NoGameUILog, "PlayTips"));
            return;
        }
        canvasGroup.BlocksRaycasts = false;
        MaskNode.SetActive(false);
        ShowPanel(NoButtonPanel, NoButtonTxt, row, TipPanelPosition());
        _tipShown = true;
    }

    /// <summary>A tip's panel stands under the screen's top, where the level screen leaves the board's room below it.</summary>
    private Vector2 TipPanelPosition() => new(0, ScreenHeight * 0.5f - GuideScreenTemplates.TipCentreBelowTop);

    /// <summary>A tip's panel is showing: it is placed from the current screen height each frame, so it keeps to the screen's top in a resized window.</summary>
    private bool _tipShown;

    private void PlayClickAnyArea(GuideType type, GuideElement row)
    {
        if (type is GuideType.Pipe or GuideType.Barrel or GuideType.Stick or GuideType.Lock) LiftCells(row.HighlightPosition);
        MaskBtn.Interactable = true;
        MaskBtn.OnClick.AddListener(OnTapToGoOn);
        float h = PanelHeight(NoButtonPanel);
        var at = new Vector2(0, -1.5f * h);
        if (type == GuideType.AddStorage && chooseObjs.Count > 0) at = LocalAbove(chooseObjs, -450);
        ShowPanel(NoButtonPanel, NoButtonTxt, row, at);
        // Nothing on the panel is a button: the line under it says that a tap anywhere goes on.
        TapHint?.SetActive(true);
    }

    private void OnTapToGoOn()
    {
        if (canClick) Guide.FinishCurAndNext();
    }

    /// <summary>Block picking: touches reach the board, the hand follows the guide block; the step ends when a block is picked.</summary>
    private void PlayFindWord(GuideElement row)
    {
        if (Level == null)
        {
            Log.Error(string.Format(NoGameUILog, "PlayFindWord"));
            return;
        }
        canvasGroup.BlocksRaycasts = false;
        MaskNode.SetActive(false);
        var block = MapManager.Instance?.FindGuideBlock(0);
        if (block == null) return;
        chooseObjs.Add(block.SceneObject);
        isHandClick = true;
        HandObj.SetActive(true);
        PlayClick();
        ShowPanel(NoButtonPanel, NoButtonTxt, row, new Vector2(0, -PanelHeight(NoButtonPanel)));
        isFollowTarget = true;
        FollowTarget();
    }

    /// <summary>The guided booster's button is lifted above the mask and the hand taps it; the step ends when the booster is used.</summary>
    private void PlayClickButton(GuideElement row)
    {
        var level = Level;
        if (level == null)
        {
            Log.Error(string.Format(NoGameUILog, "PlayClickButton"));
            return;
        }
        var target = FindItemTarget(level, row.ItemUnlock);
        if (target != null)
        {
            // The board is locked while the hand points at a booster: the bar then takes only the guided booster,
            // switches the board on again and reports the use, which ends the step.
            GameCtrl.Instance.isGamingTouch = false;
            Lift(target);
            PlaceHandOn(target);
        }
        ShowPanel(NoButtonPanel, NoButtonTxt, row, chooseObjs.Count > 0 ? LocalAbove(chooseObjs, 500) : Vector2.Zero);
        HandObj.SetActive(target != null);
        isHandClick = target != null;
        if (isHandClick) PlayClick();
    }

    private void PlayWithButtonPanel(GuideElement row)
    {
        bool booster = Guide.curType is GuideType.Undo or GuideType.Grid or GuideType.Shuffle or GuideType.AddStorage;
        var at = new Vector2(0, 500);
        if (booster)
        {
            GameCtrl.Instance.isGamingTouch = false;
            if (Level is { } level && FindItemTarget(level, row.ItemUnlock) is { } target)
            {
                Lift(target);
                at = LocalAbove(chooseObjs, 500);
            }
        }
        ShowPanel(WithButtonPanel, WithButtonTxt, row, at);
        WithButtonOKBtn.OnClick.RemoveAllListeners();
        WithButtonOKBtn.OnClick.AddListener(() =>
        {
            if (!canClick) return;
            Guide.FinishCurAndNext();
            GameCtrl.Instance.isGamingTouch = true;
        });
    }

    private void PlayForceHintItem(GuideElement row)
    {
        var at = Vector2.Zero;
        SceneObject? target = null;
        if (Guide.curType is GuideType.Undo or GuideType.Grid or GuideType.Shuffle && Level is { } level)
        {
            target = FindItemTarget(level, row.ItemUnlock);
            if (target != null)
            {
                Lift(target);
                at = LocalAbove(chooseObjs, 450);
            }
        }
        ShowPanel(WithOutButtonPanel, WithOutButtonTxt, row, at);
        if (target == null) return;
        PlaceHandOn(target);
        HandObj.Transform.LocalPosition += new Vector2(15, 30);
        HandObj.SetActive(true);
        isHandClick = true;
        PlayClick();
    }

    /// <summary>Ends a step; the screen closes when the guide is over.</summary>
    public void FinishStep(GuideType type, int step, bool close)
    {
        var row = Guide.GetRow(type, step);
        if (row == null)
        {
            Log.Error(string.Format(InvalidRowLog, type, step));
            _ = Close();
            return;
        }
        switch ((GuideUIType)row.GuideUIType)
        {
            case GuideUIType.ClickAnyArea:
            case GuideUIType.ClickButton:
            case GuideUIType.WithButtonPanel:
            case GuideUIType.ForceHintItem:
                ResetView();
                RestoreLifted();
                break;
            case GuideUIType.MatchToy:
            case GuideUIType.ClickPassItem:
                RestoreLifted();
                HandObj.SetActive(false);
                NoButtonPanel.SetActive(false);
                isFollowTarget = false;
                break;
        }
        MaskNode.SetActive(false);
        if (close) _ = Close();
    }

    public void setUIVisible(bool show)
    {
        SceneObject.SetActive(show);
        if (show && isHandClick) PlayClick();
    }

    public void stopGuide()
    {
        ResetView();
        RestoreLifted();
        _ = Close();
    }

    public bool IsBlockInChooseObjs()
    {
        foreach (var obj in chooseObjs)
            if (SceneObject.IsAlive(obj) && obj.GetComponent<GridBlock>() != null) return true;
        return false;
    }

    public bool IsInChooseObjs(GridBase piece) => chooseObjs.Contains(piece.SceneObject);

    // ---- lifting ----

    /// <summary>The booster control a row points at: the bottom bar's Undo, Shuffle or line-up button, or the extra slot.</summary>
    public static SceneObject? FindItemTarget(GameUI level, string itemUnlock)
    {
        var bar = level.bottomView;
        if (bar == null) return null;
        HintItem? item = itemUnlock switch
        {
            "Undo" => bar.undoItem,
            "Shuffle" => bar.shuffleItem,
            "Grid" => bar.hintItem,
            "AddStorage" => bar.storageItem,
            _ => null,
        };
        return item != null && item.SceneObject.ActiveInHierarchy ? item.SceneObject : null;
    }

    /// <summary>Lifts the board pieces of the map cells "row^col&amp;row^col..." (empty parts skipped).</summary>
    private void LiftCells(string cells)
    {
        var board = MapManager.Instance;
        if (board == null || string.IsNullOrEmpty(cells)) return;
        foreach (var part in cells.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var rc = part.Split('^');
            if (rc.Length != 2 || !int.TryParse(rc[0], out int row) || !int.TryParse(rc[1], out int col)) continue;
            if (board.GetLogicDynamicGrid(row, col) is { } piece) Lift(piece.SceneObject);
        }
    }

    private void Lift(SceneObject? obj)
    {
        if (obj == null || !SceneObject.IsAlive(obj)) return;
        if (obj.GetComponent<GridBase>() is { } piece)
        {
            piece.SetSortingLayer(GuideLayer);
        }
        else
        {
            int order = _canvas?.SortingOrder ?? 0;
            if (obj.GetComponent<Canvas>() != null)
            {
                Log.Warning("GuideUI Lift: " + obj.Name + " has a canvas of its own and is not lifted");
                return;
            }
            var canvas = obj.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order + 1;
            _addedParts.Add(canvas);
            _addedParts.Add(obj.AddComponent<GraphicRaycaster>());
        }
        chooseObjs.Add(obj);
    }

    public const string GuideLayer = "Guide";

    private void RestoreLifted()
    {
        foreach (var obj in chooseObjs)
        {
            if (!SceneObject.IsAlive(obj)) continue;
            if (obj.GetComponent<GridBase>() is { } piece)
            {
                piece.SetSortingLayer(BoardArt.MapLayer);
                piece.UpdateSortingOrder();
            }
        }
        foreach (var part in _addedParts)
            if (SceneObject.IsAlive(part.SceneObject)) Component.Destroy(part);
        _addedParts.Clear();
        chooseObjs.Clear();
    }

    // ---- placing ----

    private float ScreenHeight => SceneObject.RectTransform!.Rect.Height;

    private static float PanelHeight(SceneObject panel) => panel.RectTransform!.Rect.Height;

    private void ShowPanel(SceneObject panel, Text label, GuideElement row, Vector2 localPos)
    {
        panel.SetActive(true);
        panel.RectTransform!.AnchoredPosition = localPos;
        label.Value = Text(row);
    }

    /// <summary>The local point in this screen, centred, <paramref name="units"/> canvas units above (below when negative) the highest of the objects.</summary>
    private Vector2 LocalAbove(List<SceneObject> objs, float units)
    {
        var rt = SceneObject.RectTransform!;
        float top = float.MinValue;
        foreach (var obj in objs)
        {
            if (!SceneObject.IsAlive(obj)) continue;
            float y = obj.RectTransform is { } r ? rt.InverseTransformPoint(r.WorldCenter).Y : rt.InverseTransformPoint(BoardScreenPoint(obj)).Y;
            top = MathF.Max(top, y);
        }
        if (top == float.MinValue) return Vector2.Zero;
        float h = ScreenHeight / 2 - 160;
        return new Vector2(0, Math.Clamp(top + units, -h, h));
    }

    private static Vector2 BoardScreenPoint(SceneObject obj)
    {
        var board = MapManager.Instance;
        if (board == null) return Vector2.Zero;
        return board.GetCamera().WorldToScreenPoint(obj.Transform.TransformPoint(GridBase.CellCentre));
    }

    private void PlaceHandOn(SceneObject target)
    {
        var p = target.RectTransform is { } r ? r.WorldCenter : BoardScreenPoint(target);
        HandObj.Transform.Position = p;
        // A control low on the screen (the bottom bar) is pointed at from above, and one in the right fifth from the
        // left (mirrored, as the following hand is), so the hand stays on screen.
        HandObj.Transform.LocalScale = new Vector2(p.X > Screen.Width * 0.8f ? -1 : 1, 1);
        HandObj.Transform.LocalRotation = p.Y < Screen.Height * LowTargetShare ? 180 : 0;
    }

    /// <summary>The share of the screen's height, from the bottom, in which the hand points down at its target.</summary>
    public const float LowTargetShare = 0.3f;

    private void PlayClick() => HandAnimator.Play(ClickState, 0, 0f);

    protected override void Update()
    {
        if (isFollowTarget && HandObj.ActiveInHierarchy) FollowTarget();
        if (_tipShown && NoButtonPanel.ActiveSelf) NoButtonPanel.RectTransform!.AnchoredPosition = TipPanelPosition();
        LayOutMask();
    }

    /// <summary>The hand goes where the first chosen piece is on screen, mirrored in the right fifth of the screen.</summary>
    private void FollowTarget()
    {
        if (Level == null)
        {
            Log.Error(string.Format(NoGameUILog, "PlayFindWord"));
            return;
        }
        if (chooseObjs.Count == 0 || !SceneObject.IsAlive(chooseObjs[0])) return;
        var screen = BoardScreenPoint(chooseObjs[0]);
        HandObj.Transform.Position = screen;
        HandObj.Transform.LocalScale = new Vector2(screen.X > Screen.Width * 0.8f ? -1 : 1, 1);
    }

    /// <summary>The mask: over the bars of the level screen in this screen, over the board in the world under the lifted
    /// pieces, and a shade on the level's extra-slot button, which stands between the bars over the world.</summary>
    private void LayOutMask()
    {
        bool shown = MaskNode.ActiveInHierarchy;
        ShadeStorageButton(shown);
        var board = MapManager.Instance;
        if (shown && board != null && (_boardMask == null || !SceneObject.IsAlive(_boardMask.SceneObject)))
        {
            var obj = new SceneObject("GuideBoardMask", board.GetCamera().SceneObject);
            _boardMask = obj.AddComponent<ShapeRenderer>();
            _boardMask.Size = new Vector2(10000, 10000);
            _boardMask.SortingLayerName = BoardArt.MapLayer;
            _boardMask.SortingOrder = BoardMaskOrder;
            _boardMask.Color = UITheme.Dim.WithAlpha(MaskAlpha);
        }
        if (_boardMask != null && SceneObject.IsAlive(_boardMask.SceneObject)) _boardMask.SceneObject.SetActive(shown);
        if (!shown) return;
        var level = Level;
        var rt = SceneObject.RectTransform!;
        float height = rt.Rect.Height;
        float topEdge = level != null ? rt.InverseTransformPoint(new Vector2(0, level._topRect.WorldRect.Y)).Y : height / 2;
        float bottomEdge = level?.bottomView?.RectTransform is { } bar ? rt.InverseTransformPoint(new Vector2(0, bar.WorldRect.YMax)).Y : -height / 2;
        topDim.SizeDelta = new Vector2(0, MathF.Max(0, height / 2 - topEdge));
        bottomDim.SizeDelta = new Vector2(0, MathF.Max(0, bottomEdge + height / 2));
    }

    public const float MaskAlpha = 0.62f;

    /// <summary>What the mask makes of an opaque colour under it, as a tint: the same darkening.</summary>
    public static readonly Color MaskShade = Color.Lerp(Color.White, UITheme.Dim, MaskAlpha).WithAlpha(1);

    private CanvasGroup? _shadedStorage;

    /// <summary>The extra-slot button is a control of the level screen drawn over the world, outside the bars' dims:
    /// while the mask is up it is shaded like them, unless this step lifted it.</summary>
    private void ShadeStorageButton(bool shown)
    {
        var look = Level?.bottomView?.storageItem?.disabledLook;
        if (look != null && (!shown || chooseObjs.Contains(look.SceneObject))) look = null;
        if (_shadedStorage != look) Unshade();
        if (look == null) return;
        look.Tint = MaskShade;
        _shadedStorage = look;
    }

    private void Unshade()
    {
        if (_shadedStorage != null && SceneObject.IsAlive(_shadedStorage.SceneObject)) _shadedStorage.Tint = Color.White;
        _shadedStorage = null;
    }

    public override void DestoryHandler()
    {
        Unshade();
        if (_boardMask != null && SceneObject.IsAlive(_boardMask.SceneObject)) SceneObject.Destroy(_boardMask.SceneObject);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unshade();
        if (_boardMask != null && SceneObject.IsAlive(_boardMask.SceneObject)) _boardMask.SceneObject.SetActive(false);
    }
}
