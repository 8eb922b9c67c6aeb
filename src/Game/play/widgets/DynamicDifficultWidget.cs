/*
 * Matches a widget's interchangeable art to a level's difficulty, passing its arrays to the static
 * switching code in DifficultDynamicUI.
 */
using Engine;

namespace Plomberry;

/// <summary>The widget twin of <see cref="DifficultDynamicUI"/>: two variants only, normal (0) and hard or extreme (1).</summary>
public class DynamicDifficultWidget : Component
{
    /// <summary>
    /// An array left null is skipped.
    /// </summary>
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

    /// <summary>
    /// "extreme" gives index 1 here, not 2 as in VariantOf, so a third element stays hidden, and a
    /// one-element array shows nothing on hard levels.
    /// </summary>
    public void UpdateDifficultElements(int level) =>
        DifficultDynamicUI.ShowVariant(GameCtrl.Instance.GetLevelDiffuclty(level) is "hard" or "extreme" ? 1 : 0, addition1Arr, addition2Arr,
            addition3Arr, addition4Arr, addition5Arr, addition6Arr, addition7Arr, addition8Arr, addition9Arr, addition10Arr);

    public static void SetActiveOfArr(int idx, SceneObject[]? arr) => DifficultDynamicUI.SetActiveOfArr(idx, arr);
}
