using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorvane.EventManager;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The first screen of every start. Its bar follows the progress that start-up reports; once start-up is
/// complete it runs to 100 % and leaves: to the first level on the very first run, else to the main screen.
/// </summary>
public class LoadingUI : BaseUI
{
    public Image progress = null!;

    /// <summary>Optional: clips the bar's art to the filled part.</summary>
    public RectTransform? progressMask;
    public float aniTime = 1f;
    public Text progressText = null!;
    public string progressTextFormat = "{0}%";
    public Tween? tween;

    private bool _registered;

    public override void Init(object? data)
    {
        base.Init(data);
        ShowProgress(0f);
    }

    /// <summary>The listeners stay after the screen closes: start-up is over by then and sends nothing more.</summary>
    public override void RegisterEventMessage()
    {
        if (_registered) return;
        _registered = true;
        TrackEventMng.Instance.AddEventListener(TrackEventType.AppOpen, OnAppOpen, Priority.Low);
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.LoadingAnimTo, onLoadingAnimToEvent);
    }

    public override void UnRegisterEventMessage()
    {
    }

    public void onLoadingAnimToEvent(BaseEventParams? data)
    {
        if (data is LoadingAnimToEventParams record) DoLoadingProgressTo(record.progress);
    }

    /// <summary>Animates the bar from where it is to the target; only the run that reaches 1 leaves the screen.</summary>
    public void DoLoadingProgressTo(float target)
    {
        target = Math.Clamp(target, 0f, 1f);
        var start = progress.FillAmount;
        tween?.Kill(false);
        var value = start;
        tween = Tweens.To(() => value, v =>
        {
            value = v;
            ShowProgress(v);
        }, target, Math.Max(0f, (target - start) * aniTime));
        tween.OnComplete(() =>
        {
            if (progress.FillAmount >= 1f) EnterGame();
        });
    }

    private void OnAppOpen(TrackEvent e) => AsyncHelp.Observe(RunToTheEnd(), "LoadingUI OnAppOpen");

    /// <summary>Runs the bar to its end once start-up is complete, after the update notice when one is shown.</summary>
    private async Task RunToTheEnd()
    {
        try
        {
            if (LogicMng.Instance.UpdateAppLogic.ShowIfNeeded())
                await AsyncHelp.WaitUntil(() => UIManager.Instance?.GetTopUIName() == UIName.LoadingUI);
            DoLoadingProgressTo(1f);
        }
        catch (Exception ex)
        {
            Log.Error("LoadingUI OnAppOpen: " + ex.Message);
        }
    }

    /// <summary>Leaves the loading screen: the first level on the very first run, the main screen otherwise.</summary>
    public void EnterGame()
    {
        _ = Close();
        if (!GameStart.isFirstOpen)
        {
            UIHelp.Open(UIName.MainUI);
            SaveFailureNotice.ShowPending();
        }
        // The welcome lives were granted with the first-open mark (DataMngHelp.SetDefault). The first level's
        // guide would lie over a notice, so the level starts once the player has read them.
        else SaveFailureNotice.ShowPending(GameCtrl.Instance.startPuzzle);
    }

    private void ShowProgress(float fill)
    {
        progress.FillAmount = fill;
        updateRectMask2D();
        progressText.Value = progressTextFormat.Replace("{0}", Percent(fill).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The rounded-up percentage; a hair of float error below a whole number does not count.</summary>
    public static int Percent(float fill) => (int)Math.Ceiling(Math.Round(fill * 100.0, 4));

    private void updateRectMask2D()
    {
        if (progressMask == null) return;
        var width = progressMask.SceneObject.Parent?.RectTransform?.Rect.Width ?? 0f;
        progressMask.OffsetMax = new System.Numerics.Vector2(-width * (1f - progress.FillAmount), progressMask.OffsetMax.Y);
    }
}
