namespace Plomberry;

/// <summary>
/// Sorts the player into one of four segments by whether they ever bought and whether they hold one
/// booster's worth of coins, and draws the bonus ratios of their segment scaled by their coin balance.
/// It keeps no state.
/// </summary>
public class UserTypeLogic
{
    /// <summary>The uniform source of the bonus draws; tests replace it.</summary>
    internal Func<float> NextUnit = System.Random.Shared.NextSingle;

    /// <summary>0 bought with coins, 1 bought and short of coins, 2 never bought with coins, 3 never bought and short.</summary>
    public new int GetType()
    {
        var player = DataMng.Instance.PlayerData;
        var itemWorth = player.GetMulitplierCoinsByCoinByItem(1);
        return (player.IsBought ? 0 : 2) + (player.Cash < itemWorth ? 1 : 0);
    }

    /// <summary>
    /// The reward ratio of the first "CashRewardAdjust" row whose bound, in boosters' worth of coins, holds the
    /// player's balance; the last row's beyond every bound; 1 when the table has no row.
    /// </summary>
    public float GetAdjustRatio()
    {
        var rows = GameTable.GetTable<CashRewardAdjustTable>().GetAllElement();
        if (rows.Count == 0) return 1f;
        var player = DataMng.Instance.PlayerData;
        var balance = (float)player.Cash / player.GetMulitplierCoinsByCoinByItem(1);
        foreach (var row in rows)
            if (balance <= row.HintRatio) return row.RewardRatio;
        return rows[^1].RewardRatio;
    }

    public float GetDailyBonusRatio() => DrawRatio(row => row.DailyBonusRatio);

    public float GetChapterBonusRatio() => DrawRatio(row => row.ChapterBonusRatio);

    private float DrawRatio(Func<UserTypeElement, float[]> range)
    {
        var id = DataMng.Instance.PlayerData.IsBought ? 1 : 2;
        var row = GameTable.GetTable<UserTypeTable>().GetElement(id)
            ?? throw new InvalidOperationException("the \"UserType\" table has no row " + id);
        var (min, max) = (range(row)[0], range(row)[1]);
        return (min + (max - min) * NextUnit()) * GetAdjustRatio();
    }
}
