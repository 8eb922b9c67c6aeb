/*
 * Keeps a tab's selected state and shows the matching nodes. A tap and setSelect both set
 * isSelected, then call Refresh, which switches the nodes before it runs an action.
 */
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>A tab: a button that shows its selected or unselected look. A tap selects it; only code clears it.</summary>
public class UIToggle : Component
{
    public bool canClick = true;
    public Button btn = null!;
    public SceneObject? unselectedBgNode;
    public SceneObject? selectedBgNode;
    public SceneObject? unselectedNode;
    public SceneObject? selectedNode;
    public Action? selectAction;
    public Action? unselectAction;
    public bool isSelected;

    protected override void Awake()
    {
        // Also drops listeners added to the button before this component wakes.
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        if (!canClick || isSelected) return;
        isSelected = true;
        Refresh(true);
    }

    public void setSelect(bool selected, bool runAction)
    {
        isSelected = selected;
        Refresh(runAction);
    }

    private void Refresh(bool runAction)
    {
        selectedNode?.SetActive(isSelected);
        selectedBgNode?.SetActive(isSelected);
        unselectedNode?.SetActive(!isSelected);
        unselectedBgNode?.SetActive(!isSelected);
        // UIToggleGroup passes false here: its handler is the tab's selectAction, so running it
        // would call back into the group without end.
        if (!runAction) return;
        if (isSelected) selectAction?.Invoke();
        else unselectAction?.Invoke();
    }
}
