/*
 * Builds one user type row: an integer key, then two float arrays that ListCell makes from cells 1
 * and 2.
 */
namespace Plomberry;

/// <summary>One row of the "UserType" table.</summary>
public sealed class UserTypeElement : ElementBase
{
    public int Id;
    public float[] DailyBonusRatio;
    public float[] ChapterBonusRatio;

    public UserTypeElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        DailyBonusRatio = ListCell(cells, 1, CreateFloatArray);
        ChapterBonusRatio = ListCell(cells, 2, CreateFloatArray);
    }
}
