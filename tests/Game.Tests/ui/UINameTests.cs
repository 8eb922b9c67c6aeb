/*
 * Pins the public static fields of UIName through reflection, each holding its own name as text,
 * and checks that UIOpenEventParams returns its arguments unchanged.
 */
using System.Reflection;

namespace Plomberry.Tests.UI;

public sealed class UINameTests
{
    [Fact]
    public void Every_screen_name_is_spelled_as_its_member_and_there_are_fifty_eight()
    {
        var fields = typeof(UIName).GetFields(BindingFlags.Public | BindingFlags.Static);
        Assert.Equal(58, fields.Length);
        Assert.All(fields, f => Assert.Equal(f.Name, f.GetValue(null)));
        // These two checks rest on the order in which reflection returns the fields, so moving the
        // first or last member can fail them.
        Assert.Equal("EditProfileUI", fields[0].Name);
        Assert.Equal("WinContinuityInfoUI", fields[^1].Name);
    }

    [Fact]
    public void The_full_open_record_keeps_its_arguments_in_order()
    {
        var cash = new List<int> { 1, 2 };
        var record = new UIOpenEventParams(UIName.GoldenPassProgressUI, 1, "msg", "title", 7, cash);
        Assert.Equal((UIName.GoldenPassProgressUI, 1, "msg", "title", (object?)7), (record.uiName, record.Param, record.ShowMsg, record.ShowTitleMsg, record.data));
        // The record must hand back the same list object, not a copy.
        Assert.Same(cash, record.GetCashIDList);
        Assert.Equal(("", "", 0), (new UIOpenEventParams().uiName, new UIOpenEventParams().ShowMsg, new UIOpenEventParams().Param));
    }
}
