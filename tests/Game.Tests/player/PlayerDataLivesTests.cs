/*
 * Checks the player's stock of lives: spending, timed refill, unlimited periods and the higher
 * maximum of the pass ticket. The tests write Player's fields, move TrustedNow by hand and read
 * back through getCurrentLife, which credits the periods elapsed since LostLifeTime before it
 * answers. The collection is barred from parallel runs because the data manager, clock and save
 * folder are static.
 */
namespace Plomberry.Tests;

[Collection(nameof(SaveFiles))]
public sealed class PlayerDataLivesTests : SaveFixture
{
    [Fact]
    public void A_life_spent_from_a_full_stock_comes_back_after_one_refill_period()
    {
        Player.LostLifeTime = Start.AddDays(-1);
        Assert.Equal(8, Player.getCurrentLife());

        Player.delLife(1);
        Assert.Equal(7, Player.getCurrentLife());
        // Spending from a full stock restarts the clock at now; with the day-old time kept, the
        // next read would refill the life at once.
        Assert.Equal(Start, Player.LostLifeTime);

        TrustedNow = Start.AddSeconds(1799);
        Assert.Equal(7, Player.getCurrentLife());
        TrustedNow = Start.AddSeconds(1800);
        Assert.Equal(8, Player.getCurrentLife());
    }

    [Fact]
    public void Refill_keeps_the_part_of_a_period_already_elapsed()
    {
        Player.Life = 3;
        Player.LostLifeTime = Start;
        TrustedNow = Start.AddSeconds(2.5 * 1800);

        Assert.Equal(5, Player.getCurrentLife());
        // 4500 s hold two whole periods, so the clock moves by 3600 s and 900 s still count
        // towards the next life.
        Assert.Equal(Start.AddSeconds(2 * 1800), Player.LostLifeTime);
        // Three lives are missing: 3 * 1800 less the 900 s elapsed, plus 5 s that the method adds.
        Assert.Equal(1800 * 3 - 900 + 5, Player.getRecoverFullLifeTimeLeft());
    }

    [Fact]
    public void An_unset_refill_clock_fills_the_lives_on_the_first_read()
    {
        Player.Life = 2;
        Player.LostLifeTime = DateTime.MinValue;

        Assert.Equal(8, Player.getCurrentLife());
        Assert.Equal(0, Player.getRecoverFullLifeTimeLeft());
    }

    [Fact]
    public void Lives_above_the_maximum_are_cut_back_at_the_next_refill()
    {
        Player.Life = 10;
        Player.LostLifeTime = Start.AddSeconds(-1800);
        Assert.Equal(8, Player.getCurrentLife());
    }

    [Fact]
    public void Unlimited_lives_make_spending_free_and_extend_from_the_current_end()
    {
        Player.Life = 0;
        Player.UnlimitedLifeTime = Start.AddMinutes(10);

        Player.delLife(1);
        Assert.Equal(0, Player.Life);
        Assert.True(Player.checkLife(5));

        Player.Life = 2;
        Player.LostLifeTime = Start;
        Player.addUnlimitedLifeTime(60);
        Assert.Equal(Start.AddMinutes(70), Player.UnlimitedLifeTime);
        Assert.Equal(8, Player.Life);
        Assert.Equal(70 * 60, Player.getUnlimitedLifeLeft());

        TrustedNow = Start.AddMinutes(71);
        Assert.False(Player.isUnlimitedLifeTime());
        Assert.Equal(0, Player.getUnlimitedLifeLeft());
        // The stock of 8 counts again once the period is over.
        Assert.False(Player.checkLife(9));
    }

    [Fact]
    public void The_battle_pass_ticket_raises_the_maximum()
    {
        Data.PassData.passTicket = true;
        Player.LostLifeTime = Start;
        Player.Life = 7;
        Player.addLife(5);
        Assert.Equal(GameConfig.GoldenPass.LifeMax, Player.Life);
    }
}
