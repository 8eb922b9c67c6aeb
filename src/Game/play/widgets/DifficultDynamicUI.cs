using Engine;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The base of the level-clear, revive, fail and quit screens: groups of interchangeable art, element i of
/// every array being the art of difficulty variant i (0 normal, 1 hard, 2 extreme). A screen fills the arrays
/// it needs and calls <see cref="UpdateDifficultElements"/> with the level at every opening.
/// </summary>
public class DifficultDynamicUI : BaseUI
{
    public SceneObject[]? bgArr;
    public SceneObject[]? titleArr;
    public SceneObject[]? closeArr;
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

    public override void Init(object? data) => base.Init(data);

    /// <summary>The variant of a level's difficulty text: "hard" 1, "extreme" 2, anything else 0.</summary>
    public static int VariantOf(string difficulty) => difficulty switch
    {
        "hard" => 1,
        "extreme" => 2,
        _ => 0,
    };

    public void UpdateDifficultElements(int level)
    {
        int idx = VariantOf(GameCtrl.Instance.GetLevelDiffuclty(level));
        SetActiveOfArr(idx, bgArr);
        SetActiveOfArr(idx, titleArr);
        SetActiveOfArr(idx, closeArr);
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

    /// <summary>Shows element idx of the array and hides the others (all of them when idx is beyond it); a missing array is skipped.</summary>
    public static void SetActiveOfArr(int idx, SceneObject[]? arr)
    {
        if (arr == null) return;
        for (int i = 0; i < arr.Length; i++) arr[i]?.SetActive(i == idx);
    }
}
