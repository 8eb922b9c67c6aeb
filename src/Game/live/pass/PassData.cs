using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The battle pass's saved state: the cycle the player holds, the points, steps and bank coins of it, the
/// claim bits of both tracks (bit step modulo 32) and whether the cycle's result has been paid out.
/// Times are UTC.
/// </summary>
public class PassData : Storage
{
    public int Version = 1;
    public bool passTicket;
    public bool inPass;
    public int Times = -1;
    public DateTime StartTime = DateTime.MinValue;
    public DateTime EndTime = DateTime.MinValue;
    public int LevelGroup;
    public int CPassGroup = -1;
    public int CDayOfWeek = -1;
    public int NextTimes = -1;
    public int Score;
    public int Step;
    public int BonusCash;
    public int TimeStartTime;
    public int RewardsClaimStatus;
    public int PassRewardsClaimStatus;

    /// <summary>The cycle's result has been paid out; a new record has nothing to pay.</summary>
    public bool gotReward = true;

    /// <summary>The start window has been shown in this cycle.</summary>
    public bool PopStart;

    public int ActivityNumber;

    /// <summary><see cref="TicketTimes"/> of a ticket bought while no cycle ran: it belongs to the next cycle the player enters.</summary>
    public const int TicketForNextCycle = 0;

    /// <summary>
    /// The cycle (<see cref="Times"/>) the ticket was bought for, or <see cref="TicketForNextCycle"/>. Entering
    /// a cycle clears a ticket of an earlier one and keeps one that no cycle has used yet. Saves from before
    /// this field read -1: their ticket counts as the held cycle's.
    /// </summary>
    public int TicketTimes = -1;

    /// <summary>
    /// A fill on the main screen's icon opened a new step and the progress window has not been closed since: the
    /// icon says "NEW TIER!" in place of its countdown, across restarts too. Saves from before this field read false.
    /// </summary>
    public bool NewTierShown;

    /// <summary>
    /// The first moment of the cycle the player entered (<see cref="Times"/>). <see cref="StartTime"/> moves on
    /// to a newer cycle while an old result still waits to be paid, and the old cycle's records keep this one.
    /// Saves from before this field read it as the minimum date.
    /// </summary>
    public DateTime HeldStartTime = DateTime.MinValue;

    /// <summary>The start of the cycle held, or of the stored one for a save that never recorded it.</summary>
    public DateTime heldCycleStart() => HeldStartTime == DateTime.MinValue ? StartTime : HeldStartTime;

    public override string GetName() => nameof(PassData);

    /// <summary>
    /// A new cycle's beginning: no points, steps, bank or claims; a result to pay at its end. The ticket of an
    /// earlier cycle goes; one bought while no cycle ran is this cycle's, with its paid step 0 taken as at the
    /// purchase.
    /// </summary>
    public void clearData()
    {
        var keepTicket = passTicket && TicketTimes == TicketForNextCycle;
        passTicket = keepTicket;
        TicketTimes = keepTicket ? Times : -1;
        gotReward = false;
        PopStart = false;
        NewTierShown = false;
        Score = 0;
        Step = 0;
        BonusCash = 0;
        RewardsClaimStatus = 0;
        PassRewardsClaimStatus = keepTicket ? 1 : 0;
    }

    /// <summary>
    /// Enters the most recently computed cycle when the player is not in it yet: the pass group from the remote
    /// setting, a clean slate and the level group of the player's level now. Otherwise only a missing pass group
    /// is filled in.
    /// </summary>
    public void initSetActivityTimes()
    {
        var pass = LogicMng.Instance.GoldenPassLogic;
        if (NextTimes > 0 && NextTimes != Times)
        {
            Times = NextTimes;
            HeldStartTime = StartTime;
            CPassGroup = GameConfig.GoldenPass.PassGroup;
            inPass = true;
            pass.initPassGroupData();
            clearData();
            pass.resetGoldenFrame();
            LevelGroup = pass.computeLevelGroup();
            Save();
        }
        else if (CPassGroup < 0)
        {
            CPassGroup = GameConfig.GoldenPass.PassGroup;
            pass.initPassGroupData();
            Save();
        }
    }

    /// <summary>
    /// The paid pass was bought: the ticket, the paid reward of step 0 counted as taken (the privilege itself),
    /// and the lives filled up to the pass holder's cap.
    /// </summary>
    public void setGoldenPass()
    {
        var pass = LogicMng.Instance.GoldenPassLogic;
        passTicket = true;
        // Sold only while the player holds a cycle; a purchase that arrives at another time (a store that
        // delivers late) waits for the next cycle instead of being cleared when that cycle begins.
        TicketTimes = pass.isGoResult(-1) ? Times : TicketForNextCycle;
        PassRewardsClaimStatus = 1;
        pass.setGoldenFrame();
        // The ticket is saved first: it raises the cap that the lives are filled to.
        Save();
        var player = DataMng.Instance.PlayerData;
        player.addLife(player.getCurrentEnergyMax());
    }
}
