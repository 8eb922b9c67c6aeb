namespace Plomberry;

/// <summary>One reward: an item kind and a count.</summary>
public class RewardData
{
    public InventoryItemType type;
    public int count;

    public RewardData() { }

    public RewardData(InventoryItemType type, int count)
    {
        this.type = type;
        this.count = count;
    }
}
