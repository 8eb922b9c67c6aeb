namespace Plomberry;

/// <summary>The weekly league. Until its live event exists the league never runs.</summary>
public class LeagueRankLogic
{
    public LeagueRankData data = new();

    /// <summary>The player's current win streak in the league.</summary>
    public int gameStreak;

    public void Init()
    {
        data = DataMng.Instance.LeagueRankData;
    }

    public bool IsStatusGoReady() => false;

    /// <summary>Fetches the league's period from the game server; false while the league has no period to fetch.</summary>
    public Task<bool> GetActivityInfo() => Task.FromResult(false);

    /// <summary>Remembers the league streak for the level that starts; 0 while the league does not run.</summary>
    public void initGame()
    {
        gameStreak = 0;
    }

    /// <summary>Adds a won level's score while the league runs.</summary>
    public void AddRankScore(int score)
    {
    }

    // The league's pop-up entries: never due while the league does not run.
    public string GetUIName() => "LeagueRankWindowUI";

    public string GetResultUIName() => UIName.LeagueRankUI;

    public bool IsNeedToShow() => false;

    public bool IsNeedToShowResult() => false;

    public void Show() => UIHelp.Open(GetUIName());

    public void ShowResult() => UIHelp.Open(GetResultUIName());
}
