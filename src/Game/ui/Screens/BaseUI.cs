using Engine;
using Engine.Animation;
using Engine.UI;
using Plomberry;
using Quorvane.Ad;
using Quorvane.Track;

namespace Quorvane.UI;

/// <summary>
/// The base of every screen and pop-up: the settings the stack and the block panel read, the open and close
/// sequences with their animation and sounds, the click mask that swallows taps while a sequence runs, and
/// the hooks concrete screens fill in. A screen listens to events exactly while it is stacked (enabled).
/// </summary>
public class BaseUI : Component
{
    public bool IsPlaySound = true;
    public bool IsShowBanner = true;
    public bool hasBlock;
    public bool isDarkBlock;
    public bool animBlock;
    public float blockAlpha = -1f;

    public string uiName = "";
    protected bool isUIPause;
    private Animator? m_animator;
    private bool _animatorLooked;
    private SceneObject? muskObject;
    public bool IsClosing { get; private set; }
    public bool canClick;

    public const string MaskName = "Musk";
    public const int MaskOrderOffset = 98;

    public bool IsUiPause => isUIPause;

    public Animator? GetAnimator
    {
        get
        {
            if (!_animatorLooked)
            {
                m_animator = SceneObject.GetComponent<Animator>();
                _animatorLooked = true;
            }
            return m_animator;
        }
    }

    public virtual bool IsCallLowerPauseOrResume() => true;

    protected override void Awake()
    {
        isUIPause = false;
    }

    public virtual void Init(object? data)
    {
        SetInteractable(true);
        canClick = true;
        isUIPause = false;
    }

    public virtual void OnAfterOpen()
    {
    }

    public virtual void OnPause()
    {
        Log.Info("BaseUI - " + uiName + " Pause");
        isUIPause = true;
    }

    public virtual void OnResume()
    {
        Log.Info("BaseUI - " + uiName + " Resume");
        isUIPause = false;
    }

    public virtual void RegisterEventMessage()
    {
    }

    public virtual void UnRegisterEventMessage()
    {
    }

    public virtual void DestoryHandler()
    {
    }

    protected override void OnEnable() => RegisterEventMessage();
    protected override void OnDisable() => UnRegisterEventMessage();
    protected override void OnDestroy() => DestoryHandler();

    public void InterruptClose() => IsClosing = false;
    public void SetCanClick() => canClick = true;

    /// <summary>Starts the open sequence; it runs on by itself across frames.</summary>
    public void Open() => _ = RunOpen();

    private async Task RunOpen()
    {
        try
        {
            Log.Info("BaseUI - " + uiName + " Open");
            if (IsPlaySound) AudioMng.Instance.PlaySound("ui_open", 0.02f);
            CheckBanner();
            new Plomberry.ScreenTrackEvent(uiName).Trigger();
            var animator = GetAnimator;
            if (animator != null)
            {
                SetInteractable(false);
                canClick = false;
                await Routines.NextFrame();
                await AsyncHelp.PlayAnim(animator, "Open", true);
                SetInteractable(true);
                canClick = true;
            }
            OnAfterOpen();
        }
        catch (Exception e)
        {
            // A failed open must not leave the screen swallowing taps.
            Log.Error("BaseUI Open: " + uiName + " " + e.Message);
            SetInteractable(true);
            canClick = true;
        }
    }

    /// <summary>Runs the close sequence; completes once the screen is parked (or the close was interrupted).</summary>
    public async Task Close()
    {
        try
        {
            Log.Info("BaseUI - " + uiName + " Close");
            UIManager.Instance?.ResumeLowerUI();
            UIManager.Instance?.hideUIBlockPanel(this);
            SetInteractable(false);
            IsClosing = true;
            if (IsPlaySound) AudioMng.Instance.PlaySound("ui_close", 0.02f);
            var animator = GetAnimator;
            if (animator != null)
            {
                try
                {
                    await AsyncHelp.PlayAnim(animator, "Close", true);
                }
                catch (Exception e)
                {
                    Log.Error("BaseUI Close: " + e.Message);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error("BaseUI Close: " + e.Message);
        }
        if (!IsClosing) return;
        try
        {
            UIManager.Instance?.CloseUI(new UICloseEventParams(uiName));
        }
        catch (Exception e)
        {
            // The screen is parked by now; a listener of the close failed. Its error goes to the awaiter.
            Log.Error("BaseUI Close: " + uiName + " " + e.Message);
            throw;
        }
    }

    public void CheckBanner() => new CheckBannerTrackEvent { UIName = uiName }.Trigger();

    /// <summary>The click mask: a transparent full-screen catcher just above the screen's own graphics.</summary>
    public SceneObject GetMuskObject()
    {
        if (muskObject == null || muskObject.IsDestroyed)
        {
            // Stretched over the whole screen so that no tap reaches the screen while it animates.
            muskObject = SceneObject.CreateUI(MaskName, SceneObject);
            muskObject.RectTransform!.Stretch();
            var image = muskObject.AddComponent<Image>();
            image.Color = Color.Clear;
            image.RaycastTarget = true;
            muskObject.AddComponent<Canvas>().OverrideSorting = true;
            muskObject.AddComponent<GraphicRaycaster>();
            muskObject.AddComponent<CanvasGroup>().Interactable = true;
        }
        SyncMaskOrder();
        return muskObject;
    }

    /// <summary>
    /// Keeps the click mask just above the screen after the stack renumbered it: a mask left at an old, higher
    /// order would swallow the taps of the screens opened above it.
    /// </summary>
    public void SyncMaskOrder()
    {
        if (muskObject == null || muskObject.IsDestroyed) return;
        var own = SceneObject.GetComponent<Canvas>();
        muskObject.GetComponent<Canvas>()!.SortingOrder = (own?.SortingOrder ?? 0) + MaskOrderOffset;
    }

    /// <summary>False switches the click mask on, so the screen swallows taps; true switches it off.</summary>
    public void SetInteractable(bool interactable)
    {
        if (interactable && muskObject == null) return;
        GetMuskObject().SetActive(!interactable);
    }
}
