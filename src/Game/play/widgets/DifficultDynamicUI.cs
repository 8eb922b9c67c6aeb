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

    public void UpdateDifficultElements(int level) =>
        ShowVariant(VariantOf(GameCtrl.Instance.GetLevelDiffuclty(level)), bgArr, titleArr, closeArr, addition1Arr, addition2Arr,
            addition3Arr, addition4Arr, addition5Arr, addition6Arr, addition7Arr, addition8Arr, addition9Arr, addition10Arr);

    /// <summary>Shows element idx of every array and hides the others (<see cref="SetActiveOfArr"/>).</summary>
    internal static void ShowVariant(int idx, params ReadOnlySpan<SceneObject[]?> arrays)
    {
        foreach (var arr in arrays) SetActiveOfArr(idx, arr);
    }

    /// <summary>Shows element idx of the array and hides the others (all of them when idx is beyond it); a missing array is skipped.</summary>
    public static void SetActiveOfArr(int idx, SceneObject[]? arr)
    {
        if (arr == null) return;
        for (int i = 0; i < arr.Length; i++) arr[i]?.SetActive(i == idx);
    }
}
