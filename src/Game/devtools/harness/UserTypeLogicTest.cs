namespace Plomberry;

/// <summary>Draws of the player segments' bonus ratios for buyers and for the others (the bought flag is left cleared).</summary>
public class UserTypeLogicTest
{
    public async Task Test()
    {
        await Before();
        Test3();
    }

    public async Task Before() => await GameTable.Init("Table");

    public void Test1()
    {
    }

    public void Test2() => Draw(1000, logic => logic.GetDailyBonusRatio());

    public void Test3() => Draw(100, logic => logic.GetChapterBonusRatio());

    private static void Draw(int times, Func<UserTypeLogic, float> draw)
    {
        var player = DataMng.Instance.PlayerData;
        var logic = LogicMng.Instance.UserTypeLogic;
        player.IsBought = true;
        for (var i = 0; i < times; i++) draw(logic);
        player.IsBought = false;
        for (var i = 0; i < times; i++) draw(logic);
    }
}
