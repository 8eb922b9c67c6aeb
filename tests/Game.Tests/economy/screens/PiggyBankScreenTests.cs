/*
 * Checks the piggy bank screen in the three ways its updateViewIsGot is started here: a positive
 * gain after a won level, zero for a bank that is already full, and -1 for a visit from the main
 * page. Each test sets Player.BankCash before opening the screen, then steps the host so
 * animations and closing can run before it asserts. The purchase tests also tap the buy button and
 * answer the store request themselves, as approved or cancelled. Expected numbers rest on a cap of
 * 600 and a buying limit of 300.
 */
using Quorvane.UI;

namespace Plomberry.Tests.Economy;

[Collection(EconomyCollection.Name)]
public sealed class PiggyBankScreenTests : EconomyScreensFixture
{
    private int _continued;

    /// <summary>The screen as the level controller opens it after a won level that filled the bank from a balance.</summary>
    private PiggyBankUI AfterWonLevel(int before)
    {
        // The balance grows before the screen opens and the screen is told only the gain: 240
        // becomes 300, the gain is 60, and the bar must still start at 240 / 600 = 0.4.
        Player.BankCash = before;
        Player.addBankCash();
        var bank = (PiggyBankUI)UIHelp.Open(UIName.PiggyBankUI)!;
        bank.closeAction = () => _continued++;
        bank.updateViewIsGot(Player.BankCash - before);
        return bank;
    }

    private List<OpenPiggyBankUIFrom> Opened => RaisedOf<OpenPiggyBankUITrackEvent>().Select(r => r.From).ToList();

    /// <summary>
    /// The level adds 60. From 240 the bank just reaches the limit of 300 and stays; from 300 it
    /// was already buyable and 360 is not full, so it closes and continues; from 540 it reaches the
    /// cap of 600, stays and stamps the time.
    /// </summary>
    [Theory]
    [InlineData(240, 300, true, false)]
    [InlineData(300, 360, false, false)]
    [InlineData(540, 600, true, true)]
    public void After_a_won_level_the_bank_fills_and_stays_open_only_when_just_buyable_or_full(int before, int after, bool stays, bool stamped)
    {
        var bank = AfterWonLevel(before);
        Assert.False(bank.btnNode.ActiveSelf);
        Assert.Equal(before / 600f, bank.progressBar.FillAmount, 3);
        Host.StepSeconds(0.5f);
        Assert.Equal(PiggyBankUI.CollectState, bank.animator.GetCurrentAnimatorStateInfo(0).Name);
        Host.StepSeconds(2.5f);
        Assert.Equal(after / 600f, bank.progressBar.FillAmount, 3);
        Assert.Equal(stays ? UIName.PiggyBankUI : null, TopScreen);
        Assert.Equal(stays ? 0 : 1, _continued);
        Assert.Equal(stays, bank.btnNode.ActiveSelf && bank.describeText.SceneObject.ActiveSelf);
        Assert.Equal(stays ? [OpenPiggyBankUIFrom.NextButton] : [], Opened);
        Assert.Equal(stamped, Player.ShowBankBtnTime == DateTimeUtil.Now);
    }

    [Fact]
    public void A_full_bank_after_a_level_plays_full_and_stamps_the_day_again()
    {
        Player.BankCash = 600;
        Player.addBankCash();
        Assert.True(Player.IsBankCashFull);
        var bank = (PiggyBankUI)UIHelp.Open(UIName.PiggyBankUI)!;
        bank.updateViewIsGot(0);
        Host.StepSeconds(0.6f);
        Assert.Equal(PiggyBankUI.FullState, bank.animator.GetCurrentAnimatorStateInfo(0).Name);
        Host.StepSeconds(1.5f);
        Assert.Equal((UIName.PiggyBankUI, true), (TopScreen, bank.cashFullNode.ActiveSelf));
        Assert.Equal(DateTimeUtil.Now, Player.ShowBankBtnTime);
    }

    [Fact]
    public void From_the_main_page_below_the_limit_it_shows_the_locked_button_and_the_limit_in_the_description()
    {
        Player.BankCash = 120;
        var bank = (PiggyBankUI)UIHelp.Open(UIName.PiggyBankUI)!;
        bank.updateViewIsGot(-1);
        Steps(20);
        // 120 is below the limit of 300, so the button's node is visible but holds the locked
        // button in place of the buying one.
        Assert.Equal((true, true, false), (bank.btnNode.ActiveSelf, bank.noBuyBtn.SceneObject.ActiveSelf, bank.buyBtn.SceneObject.ActiveSelf));
        Assert.Contains("300 coins", bank.describeText.Value);
        Assert.Equal(("120", "600", "300"), (bank.cashText.Value, bank.maxText.Value, bank.limitText.Value));
        Assert.Equal(0.2f, bank.progressBar.FillAmount, 3);
        Assert.Equal(0f, bank.limitNode.AnchoredPosition.X, 3); // the limit is half the cap: the bar's middle
        Assert.Equal([OpenPiggyBankUIFrom.MainButton], Opened);
        Assert.False(PiggyBankUI.CollectState == bank.animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void Breaking_the_bank_flies_its_whole_balance_closes_it_and_it_never_fills_again()
    {
        Player.BankCash = 450;
        var bank = (PiggyBankUI)UIHelp.Open(UIName.PiggyBankUI)!;
        var closed = 0;
        bank.closeAction = () => closed++;
        bank.updateViewIsGot(-1);
        Steps(20);
        Assert.Equal("US$2.99", bank.priceText.Value);
        Tap(bank.buyBtn);
        Assert.Equal(["piggyBank"], Store.Asked);
        Assert.Equal("piggyBank", RaisedOf<ClickPiggyBankItemTrackEvent>().Single().Name);
        Store.Approve("piggyBank");
        // Both conditions are needed: the close action has run once and no screen is left on top,
        // so the balances below are read after the flight.
        StepUntil(() => closed == 1 && TopScreen == null, "the bank to close");
        Assert.Equal((450, 450, 0, true), (Player.Cash, FlyCashUI.CurDisplayCash, Player.BankCash, Player.hasGotPiggyBank));
    }

    [Fact]
    public void A_cancelled_purchase_leaves_the_bank_open_and_clickable()
    {
        Player.BankCash = 450;
        var bank = (PiggyBankUI)UIHelp.Open(UIName.PiggyBankUI)!;
        bank.updateViewIsGot(-1);
        Steps(20);
        Tap(bank.buyBtn);
        Store.Refuse("piggyBank", Platform.Store.PurchaseFailureReason.UserCancelled);
        // Taps being accepted again shows that the refusal has been handled; asserting sooner
        // could pass just because nothing had happened yet.
        StepUntil(() => bank.canClick, "the bank to take taps again");
        Assert.Equal((UIName.PiggyBankUI, 450, 0), (TopScreen, Player.BankCash, Player.Cash));
    }
}
