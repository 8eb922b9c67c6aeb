using System.Collections;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The league's win-streak multiplier, twice: what the level just played counted with and what the next level
/// will count with. The main-screen league icon shows it while a won level's points fly in and lets it animate
/// from the one to the other.
/// </summary>
public class LeagueStreakMultiWidget : Component
{
    public const string IdleState = "leagueMultiIdle";
    public const string ShowState = "leagueMultiShow";
    public const string UpState = "leagueMultiUp";
    public const string NotUpState = "leagueMultiNotUp";

    public Text gameMulti = null!;
    public Text currentMulti = null!;
    public Animator anim = null!;

    protected override void OnEnable()
    {
        var league = LogicMng.Instance.LeagueRankLogic;
        var multi = GameConfig.RankActivity.LeagueStreakMulti;
        var a = Math.Clamp(league.gameStreak, 0, multi.Count - 1);
        var b = Math.Clamp(league.GetCurrentRankData().streak, 0, multi.Count - 1);
        gameMulti.Value = string.Format("x{0}", multi[a]);
        currentMulti.Value = string.Format("x{0}", multi[b]);
        Log.Info(string.Format("<color=green>LeagueStreakMultiWidget-->OnEnable</color> {0} {1} {2} {3}", a, b, gameMulti.Value, currentMulti.Value));
        anim.Play(IdleState, 0, 0f);
    }

    public IEnumerator showAnim() => Play(ShowState);

    /// <summary>Plays the rise to the next multiplier, or a plain nod when it stays the same.</summary>
    public IEnumerator updateMultiAnim() => Play(gameMulti.Value == currentMulti.Value ? NotUpState : UpState);

    private IEnumerator Play(string state)
    {
        var played = AsyncHelp.PlayAnim(anim, state, true);
        while (!played.IsCompleted) yield return null;
    }
}
