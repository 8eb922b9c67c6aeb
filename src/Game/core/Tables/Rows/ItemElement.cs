/*
 * Reads an integer and four texts from the first five cells; a shorter line throws, while an empty
 * text cell is accepted.
 */
namespace Plomberry;

/// <summary>One row of the "Item" table.</summary>
public sealed class ItemElement : ElementBase
{
    public int Id;
    public string Type;
    public string Name;
    public string Description;
    public string Icon;

    public ItemElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        Type = TextCell(cells, 1);
        Name = TextCell(cells, 2);
        Description = TextCell(cells, 3);
        Icon = TextCell(cells, 4);
    }
}
