using Engine;
using Quorvane.Promotion;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The main page's cross-promotion step: each time the page becomes active, from the banner's first level on, it asks
/// cross-promotion to fill the tile; while the server information is not ready it listens for it and asks again when
/// it arrives. It stops listening when the page becomes inactive.
/// </summary>
public class MainBlockAdSlot : Component
{
    public BlockAdWidget? BlockAdWidget;
    public bool isRegisterCrossPromotionUpdateServerInfoFinished;

    protected override void OnEnable() => ShowBlockAd();

    protected override void OnDisable() => StopListening();

    public void ShowBlockAd()
    {
        if (BlockAdWidget == null || DataMng.Instance.PlayerData.Level < GameConfig.CrossPromotion.MainBlockStartLevel) return;
        Log.Info("CrossPromotion ShowBlockAd 1");
        StopListening();
        if (CrossPromotion.Instance.LoadMainUIAd(BlockAdWidget)) return;
        Log.Info("CrossPromotion ShowBlockAd 2");
        TrackEventMng.Instance.AddEventListener(TrackEventType.CrossPromotionUpdateServerInfoFinished, OnServerInfoFinished, Priority.Low);
        isRegisterCrossPromotionUpdateServerInfoFinished = true;
    }

    private void OnServerInfoFinished(TrackEvent _) => ShowBlockAd();

    private void StopListening()
    {
        if (!isRegisterCrossPromotionUpdateServerInfoFinished) return;
        TrackEventMng.Instance.RemoveEventListener(TrackEventType.CrossPromotionUpdateServerInfoFinished, OnServerInfoFinished);
        isRegisterCrossPromotionUpdateServerInfoFinished = false;
    }
}
