using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>What several pass windows show alike.</summary>
public static class GoldenPassViews
{
    public const string Finished = "Finished";

    /// <summary>
    /// The cycle's countdown: hidden before the pass has a status, "Finished" in its result, the time left while
    /// it runs; in any other status the text stays as it was.
    /// </summary>
    public static void SetCountdown(SceneObject timeNode, Text timeText)
    {
        var pass = LogicMng.Instance.GoldenPassLogic;
        var status = pass.activity.status;
        timeNode.SetActive(status != GActivityStatus.None);
        if (status == GActivityStatus.Result) timeText.Value = Finished;
        else if (status == GActivityStatus.Go) timeText.Value = DisplayUtil.GetSecondsToSting(Math.Max(0, pass.getActivityLeftTime()));
    }
}
