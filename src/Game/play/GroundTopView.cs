using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The level screen's top bar: the level number, the progress through a level of two or three sub-levels, and the
/// tag of a hard or extreme level. It follows the board's announcement of every loaded sub-level.
/// </summary>
public class GroundTopView : Component
{
    public const string Progress2 = "progress2";
    public const string Progress3 = "progress3";

    public Text levelText = null!;
    public Animator level2Anim = null!;
    public Animator level3Anim = null!;
    public SceneObject HardTag = null!;
    public SceneObject ExtremeTag = null!;
    public SceneObject? levelNode;
    public bool pauseTimeCount;

    private MapManager? _board;
    private readonly Action<int, int, int> _onGameStart;

    public GroundTopView() => _onGameStart = OnGameStart;

    protected override void Start() => Subscribe();

    /// <summary>Follows the board's sub-level announcements; a board made again later is followed too.</summary>
    private void Subscribe()
    {
        var board = MapManager.Instance;
        if (board == _board) return;
        if (_board != null && SceneObject.IsAlive(_board.SceneObject)) _board.GameStart -= _onGameStart;
        _board = board;
        if (board != null) board.GameStart += _onGameStart;
    }

    protected override void OnDestroy()
    {
        if (_board != null && SceneObject.IsAlive(_board.SceneObject)) _board.GameStart -= _onGameStart;
        _board = null;
    }

    public void initView()
    {
        Subscribe();
        if (MapManager.Instance is not { } board) return;
        board.GetLevel(out int level, out int subLevel, out int maxSubLevel);
        OnGameStart(level, subLevel, maxSubLevel);
    }

    public void OnGameStart(int level, int subLevel, int maxSubLevel)
    {
        level2Anim.SceneObject.SetActive(false);
        level3Anim.SceneObject.SetActive(false);
        var progress = maxSubLevel switch
        {
            1 => level2Anim,
            2 => level3Anim,
            _ => null,
        };
        if (progress != null)
        {
            progress.SceneObject.SetActive(true);
            if (subLevel == 1) progress.Play(Progress2, 0, 0f);
            else if (subLevel == 2) progress.Play(Progress3, 0, 0f);
            else progress.Play(IdleState, 0, 0f);
        }
        HardTag.SetActive(false);
        ExtremeTag.SetActive(false);
        int hard = MapManager.Instance?.IsHardLevel() ?? 0;
        HardTag.SetActive(hard == 1);
        ExtremeTag.SetActive(hard == 2);
        updateLevel(level);
    }

    /// <summary>The progress at the first sub-level: nothing done yet (the animations start from it).</summary>
    public const string IdleState = "progress1";

    public void updateLevel(int level) => levelText.Value = "Lv." + level;

    public void clearView()
    {
    }

    public void PauseTimeCount() => pauseTimeCount = true;

    public void ResumeTimeCount() => pauseTimeCount = false;
}
