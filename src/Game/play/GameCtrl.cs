using Engine;

namespace Plomberry;

/// <summary>
/// The level controller. Level play is not built yet: <see cref="startPuzzle"/> is the one place where a
/// level starts, from the main screen's play button and from the loading screen on the very first run.
/// </summary>
public class GameCtrl
{
    private static GameCtrl? _instance;

    public static GameCtrl Instance => _instance ??= new GameCtrl();

    public void Init()
    {
    }

    /// <summary>
    /// Starts the player's level. Until level play exists it brings the player to the main screen, or,
    /// when they are there already, says so.
    /// </summary>
    public void startPuzzle()
    {
        var level = DataMng.Instance.PlayerData.Level;
        Log.Info("<color=green>GameCtrl-->startPuzzle</color> level " + level + ": level play is not built yet");
        if (Quorvane.UI.UIManager.Instance?.GetTopUIName() == UIName.MainUI)
            UIHelp.ShowTip("Level " + level + " is not ready yet");
        else
            UIHelp.Open(UIName.MainUI);
    }
}
