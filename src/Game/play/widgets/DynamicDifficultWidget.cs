using Engine;

namespace Plomberry;

/// <summary>The widget twin of <see cref="DifficultDynamicUI"/>: two variants only, normal (0) and hard or extreme (1).</summary>
public class DynamicDifficultWidget : Component
{
    public SceneObject[]? addition1Arr;
    public SceneObject[]? addition2Arr;
    public SceneObject[]? addition3Arr;
    public SceneObject[]? addition4Arr;
    public SceneObject[]? addition5Arr;
    public SceneObject[]? addition6Arr;
    public SceneObject[]? addition7Arr;
    public SceneObject[]? addition8Arr;
    public SceneObject[]? addition9Arr;
    public SceneObject[]? addition10Arr;

    public void UpdateDifficultElements(int level)
    {
        int idx = GameCtrl.Instance.GetLevelDiffuclty(level) is "hard" or "extreme" ? 1 : 0;
        SetActiveOfArr(idx, addition1Arr);
        SetActiveOfArr(idx, addition2Arr);
        SetActiveOfArr(idx, addition3Arr);
        SetActiveOfArr(idx, addition4Arr);
        SetActiveOfArr(idx, addition5Arr);
        SetActiveOfArr(idx, addition6Arr);
        SetActiveOfArr(idx, addition7Arr);
        SetActiveOfArr(idx, addition8Arr);
        SetActiveOfArr(idx, addition9Arr);
        SetActiveOfArr(idx, addition10Arr);
    }

    public static void SetActiveOfArr(int idx, SceneObject[]? arr) => DifficultDynamicUI.SetActiveOfArr(idx, arr);
}
