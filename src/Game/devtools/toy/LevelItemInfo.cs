/*
 * Carries two strings inside a LevelItem, both empty, not null, until set.
 */
namespace Plomberry;

public class LevelItemInfo
{
    public string id = "";
    public string iconName = "";
}
