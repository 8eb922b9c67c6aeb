using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>Taps on the board: the block under the finger at touch-down is the one sent at touch-up.</summary>
public sealed partial class MapManager
{
    private SceneObject? _curSelection;

    protected override void Update()
    {
        StepTimers(Time.DeltaTime);
        KeepDebugOpenerAside();
        if (Input.PointerPressed) OnPointerDown(Input.PointerPosition);
        if (Input.PointerReleased) OnPointerUp();
    }

    private void OnPointerDown(Vector2 screenPoint)
    {
        _curSelection = null;
        // A tap on a screen or a dialog over the board is theirs.
        if (EventSystem.IsPointerOverUI) return;
        var hit = Physics2D.Raycast(_camera.ScreenToWorldPoint(screenPoint), BoardArt.BlockLayer);
        if (!hit.Hit) return;
        var obj = hit.SceneObject!;
        while (obj.Parent is { } parent && parent.Layer == BoardArt.BlockLayer) obj = parent;
        _curSelection = obj;
    }

    private void OnPointerUp()
    {
        var chosen = _curSelection;
        _curSelection = null;
        if (chosen == null || !CanPerformMapAction()) return;
        if (chosen.GetComponent<GridBlock>() is not { } view) return;
        if (!Options.IsGuiding())
        {
            SelectOneBlock(view);
            return;
        }
        // A guide lets only its chosen pieces be picked, and hears of the pick even when the block only wobbles:
        // its block can be one that is still asleep, and the guide must go on all the same.
        if (!Options.CanPickWithGuide(view)) return;
        SelectOneBlock(view);
        Options.GuidePicked(view);
    }

    /// <summary>The screen point (pixels from the bottom-left) of a map cell's centre, for taps in tests and tools.</summary>
    public Vector2 ScreenPointOfMapCell(int mapRow, int mapCol)
    {
        var logic = _game.MapLogic;
        var local = GetLocalPositionInMap(mapRow + logic.ViewOffsetY, mapCol + logic.ViewOffsetX, null) + new Vector2(0.5f, -0.5f);
        return _camera.WorldToScreenPoint(_mapRoot.Transform.TransformPoint(local));
    }

    /// <summary>The screen point of a block view's body.</summary>
    public Vector2 ScreenPointOf(GridBlock view) => _camera.WorldToScreenPoint(view.Transform.TransformPoint(GridBase.CellCentre));
}
