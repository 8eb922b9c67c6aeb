using Engine;

namespace Plomberry;

/// <summary>A row view of a <see cref="LoopListView"/>: the template it was made of and the record it shows.</summary>
public class LoopListItem : Component
{
    public string ItemPrefabName = "";
    public int ItemIndex = -1;
}
