using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Live;

/// <summary>
/// The battle pass on a headless game with the shipped tables (or pass tables of the test's own), a trusted UTC
/// clock the test sets and the economy fixture's journal of analytics records. The player starts at the pass's
/// unlock level on Wednesday 2024-01-10 12:00 UTC, inside the cycle from Friday 2024-01-05 04:00.
/// </summary>
public abstract class PassFixture : EconomyFixture
{
    protected static readonly DateTime Wednesday = new(2024, 1, 10, 12, 0, 0, DateTimeKind.Utc);
    protected static readonly DateTime CycleStart = new(2024, 1, 5, 4, 0, 0, DateTimeKind.Utc);
    protected static readonly DateTime CycleEnd = new(2024, 1, 12, 3, 59, 59, DateTimeKind.Utc);

    protected DateTime Utc = Wednesday;
    private bool _ownPassTables;

    protected PassFixture()
    {
        LinkClock();
        Player.Level = GameConfig.GoldenPass.UnlockLevel;
        Player.Save();
    }

    protected static GoldenPassLogic Pass => LogicMng.Instance.GoldenPassLogic;
    protected static GActivityManagerLogic Scheduler => LogicMng.Instance.GActivityManagerLogic;
    protected static PassData Saved => DataMng.Instance.PassData;
    protected static GActivityStatus Status => Pass.activity.status;

    private void LinkClock() => CoreLinks.TrustedUtcNow = () => Utc;

    /// <summary>The pass and its scheduler start as start-up starts them, in the registry's order.</summary>
    protected void StartPass()
    {
        Pass.Init();
        Scheduler.Init();
    }

    /// <summary>A later run of the game over the same save folder, started as far as the pass.</summary>
    protected void RestartGame()
    {
        Restart(Store);
        LinkClock();
        StartPass();
    }

    /// <summary>Steps frames of one second each: the countdowns run on real time.</summary>
    protected void Seconds(int seconds)
    {
        for (var i = 0; i < seconds; i++) Host.Step(1f);
    }

    /// <summary>
    /// Pass tables of the test: steps 0 to <paramref name="lastStep"/> of level group 0 on both tracks, each
    /// step after 0 costing <paramref name="keyNum"/>; the free reward of step s is s undo boosters (a coin
    /// reward at step 0), the paid one s shuffles (none at step 0: the pass itself); one bank row for group 1.
    /// </summary>
    protected void UsePassTables(int lastStep = 10, int keyNum = 5, int bankMax = 300, int exchange = 30, Func<int, bool, string>? reward = null)
    {
        reward ??= (step, paid) => paid ? (step == 0 ? "\t" : "Shuffle\t" + step) : (step == 0 ? "Cash\t50" : "Undo\t" + step);
        var rows = new List<string> { "Id\tPassLevel\tKeyNum\tUserLevel\tRewardGroup\tRewardType\tRewardNum\tBoxType" };
        var id = 1;
        foreach (var group in new[] { 0, 1 })
            for (var step = 0; step <= lastStep; step++)
                rows.Add($"{id++}\t{step}\t{(step == 0 ? 0 : keyNum)}\t0\t{group}\t{reward(step, group == 1)}\t");
        var bank = $"Id\tPassGroup\tBonusMax\tBonusExchangeCount\n1\t1\t{bankMax}\t{exchange}\n";
        var shipped = BootShipped;
        GameTable.LoadText = path =>
            path.EndsWith("/GoldenPass", StringComparison.Ordinal) ? Encrypted(string.Join("\n", rows) + "\n")
            : path.EndsWith("/GoldenPassBank", StringComparison.Ordinal) ? Encrypted(bank)
            : shipped(path);
        GameTable.ForceInit("Table").GetAwaiter().GetResult();
        _ownPassTables = true;
    }

    private static readonly Func<string, Task<string?>> BootShipped = GameTable.LoadText;

    private static Task<string?> Encrypted(string text) => Task.FromResult<string?>(SecurityUtil.Encrypt(text, TableBase.TableKey));

    /// <summary>The player sits in the current cycle at the given step, points and bank, as won levels left it.</summary>
    protected void InCycleAt(int step, int score = 0, int bonus = 0)
    {
        StartPass();
        Assert.Equal(GActivityStatus.Go, Status);
        Saved.Step = step;
        Saved.Score = score;
        Saved.BonusCash = bonus;
        Saved.Save();
        Pass.initGame();
    }

    /// <summary>One won level as the level controller reports it: the level-start snapshot, then the win.</summary>
    protected void WinLevel()
    {
        Pass.initGame();
        Pass.UpdateGameScoreAdd();
    }

    public override void Dispose()
    {
        if (_ownPassTables)
        {
            GameTable.LoadText = BootShipped;
            GameTable.ForceInit("Table").GetAwaiter().GetResult();
        }
        base.Dispose();
    }
}
