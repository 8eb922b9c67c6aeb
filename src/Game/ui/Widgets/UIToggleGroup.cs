using Engine;

namespace Plomberry;

/// <summary>A row of tabs of which exactly one is selected; reports the index of the tab the player picks.</summary>
public class UIToggleGroup : Component
{
    public List<UIToggle> toggleList = new();
    public Action<int>? selectAction;

    protected override void Awake()
    {
        for (var i = 0; i < toggleList.Count; i++)
        {
            var index = i;
            toggleList[i].selectAction = () => setSelectToggle(index, true);
        }
    }

    public void setSelectToggle(int index, bool runAction)
    {
        if (index >= 0 && index < toggleList.Count) toggleList[index].setSelect(true, false);
        for (var j = 0; j < toggleList.Count; j++) toggleList[j].setSelect(j == index, false);
        if (runAction) selectAction?.Invoke(index);
    }
}
