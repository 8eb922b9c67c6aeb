namespace Plomberry;

/// <summary>Which level is being played, as level play sets it and the analytics and statistics read it.</summary>
public static class GameUtils
{
    public static LevelKind PlayType = LevelKind.None;
    public static int PlayLevelId;
    public static LevelKind PlayingType = LevelKind.None;
    public static int playerLevelInGame;

    /// <summary>The design width-to-height ratio (9:16).</summary>
    public static float resolutionRatio = 0.5625f;
    public static float curRatio;
    public static float ratioScale;
    public static bool ratioScaleInited;

    /// <summary>The running sub-level, counted from 0.</summary>
    public static int PlayerSubLevelId { get; set; }

    /// <summary>The origin text of the running map.</summary>
    public static string CurLevelFrom { get; set; } = "";

    public static void SetLevel(LevelKind type, int levelId)
    {
        PlayType = type;
        PlayLevelId = levelId;
    }

    public static void SetSubLevel(int subLevelId) => PlayerSubLevelId = subLevelId;

    public static void SetLevelFrom(string from) => CurLevelFrom = from;

    public static LevelKind GetPlayLevelKind() => PlayType;

    public static LevelKind GetPlayingLevelKind() => PlayingType;

    public static LevelKind GetRunningPuzzleType() => PlayingType;

    /// <summary>The running level is one the player has already won.</summary>
    public static bool IsRegularReplay() => TrackHelper.GetRunningPuzzleLevel() < DataMng.Instance.PlayerData.Level;

    public static float GetResolutionRatio() => resolutionRatio;

    /// <summary>The screen's width over its height; measured again at every call until the scale is kept.</summary>
    public static float GetCurRatio()
    {
        if (!ratioScaleInited) curRatio = (float)Engine.Screen.Width / Engine.Screen.Height;
        return curRatio;
    }

    /// <summary>The screen ratio over the design ratio, computed on the first call and then kept.</summary>
    public static float GetRatioScale()
    {
        if (!ratioScaleInited)
        {
            ratioScale = GetCurRatio() / GetResolutionRatio();
            ratioScaleInited = true;
        }
        return ratioScale;
    }
}
