using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The picture of the revive offer: the full tray, and what the revive does about it (the tray cleared, with
/// or without a video, or extra seconds on the clock). It shows its difficulty variant whenever it is shown.
/// </summary>
public class OutOfItemWidget : DynamicDifficultWidget
{
    public SceneObject? SingleBG;
    public SceneObject[] timeIcons = [];
    public SceneObject[] clearIcons = [];
    public SceneObject[] clearRVIcons = [];
    public Text[] timeCountText = [];

    protected override void OnEnable() => UpdateDifficultElements(GameUtils.PlayLevelId);

    /// <summary>The picture of a kind of offer; the offer screen leaves the template's own choice (the cleared tray) as it is.</summary>
    public void SetStatus(OutType outType, bool rvAvalible)
    {
        foreach (var node in timeIcons) node.SetActive(outType == OutType.Time);
        foreach (var node in clearIcons) node.SetActive(outType == OutType.Space && !rvAvalible);
        foreach (var node in clearRVIcons) node.SetActive(outType == OutType.Space && rvAvalible);
        var seconds = string.Format("+{0}s", GameConfig.TimeoutGiveTime);
        foreach (var label in timeCountText) label.Value = seconds;
        SingleBG?.SetActive(!(rvAvalible && outType != OutType.Space));
    }
}
