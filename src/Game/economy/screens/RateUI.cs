using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The five-star rate prompt. The rate button shows once a star is chosen; rating marks the player as rated,
/// and only five stars go on to the store's review. Closing records nothing, so the prompt may come again.
/// </summary>
public class RateUI : BaseUI
{
    public SceneObject RateStarsParentObj = null!;
    public Button CloseBtn = null!;
    public Button RateBtn = null!;
    public Button grayRateBtn = null!;
    public int star;

    public readonly List<RateStarWidget> stars = new();

    /// <summary>Links each child of the stars' parent to this screen, numbered from 1.</summary>
    public void LinkStars()
    {
        stars.Clear();
        foreach (var child in RateStarsParentObj.Children)
        {
            if (child.GetComponent<RateStarWidget>() is not { } widget) continue;
            widget.RateUI = this;
            widget.StarId = stars.Count + 1;
            widget.StarButton.OnClick.RemoveAllListeners();
            widget.StarButton.OnClick.AddListener(widget.OnClickStar);
            stars.Add(widget);
        }
    }

    public override void Init(object? data)
    {
        base.Init(data);
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(() => _ = Close());
        RateBtn.OnClick.RemoveAllListeners();
        RateBtn.OnClick.AddListener(OnRate);
        star = 0;
        foreach (var s in stars) s.BrightStarObj.SetActive(false);
        grayRateBtn.SceneObject.SetActive(true);
        RateBtn.SceneObject.SetActive(false);
    }

    public void OnStar(int starId)
    {
        foreach (var s in stars) s.BrightStarObj.SetActive(s.StarId <= starId);
        star = starId;
        grayRateBtn.SceneObject.SetActive(false);
        RateBtn.SceneObject.SetActive(true);
    }

    public void OnRate()
    {
        if (!canClick) return;
        canClick = false;
        _ = Close();
        LogicMng.Instance.RateLogic.Rate(star == 5);
    }
}
