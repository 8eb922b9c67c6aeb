namespace Plomberry;

/// <summary>
/// How the rest of the game reaches the battle pass: the home screen's pass icon taps <see cref="Open"/>, and
/// the automatic pop-up queue asks the pass's own rules (<see cref="GoldenPassLogic.IsNeedResultToShow"/>,
/// <see cref="GoldenPassLogic.ShowResult"/>, <see cref="GoldenPassLogic.IsNeedToShow"/>,
/// <see cref="GoldenPassLogic.Show"/>).
/// </summary>
public static class GoldenPassEntry
{
    /// <summary>The pass is shown to the player: unlocked and running or showing its result.</summary>
    public static bool IsShown => LogicMng.Instance.GoldenPassLogic.isGoResult(-1);

    /// <summary>
    /// A tap on the pass: the result window while a finished cycle waits to be paid, the start window of a new
    /// cycle not announced yet, otherwise the progress window. Nothing opens while the pass is not shown.
    /// </summary>
    public static void Open()
    {
        var pass = LogicMng.Instance.GoldenPassLogic;
        if (!IsShown) return;
        if (pass.activity.status == GActivityStatus.Result) pass.ShowResult();
        else if (pass.IsNeedToShow()) pass.Show();
        else UIHelp.Open(UIName.GoldenPassProgressUI);
    }
}
