using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.UI;

using Quorvane.Promotion;

namespace Plomberry;

/// <summary>
/// A cross-promotion tile: it receives a promotion's view and opens the promoted app's store page on a tap. A tile
/// without a view stays hidden.
/// </summary>
public class BlockAdWidget : Component
{
    public SceneObject AdObj = null!;
    public Button SelfButton = null!;
    public AppInfo? appInfo;
    public AdInfo? adInfo;
    public PlacementType placementType;
    public int clearPos;
    public bool isShowActive;

    /// <summary>The size of one tile of the level-clear row.</summary>
    public static readonly Vector2 ClearTileSize = new(440, 170);

    private static readonly JsonSerializerOptions Indented = new() { IncludeFields = true, WriteIndented = true };

    protected override void Awake()
    {
        Log.Info("CrossPromotion BlockAdWidget isShowActive: " + isShowActive);
        if (!isShowActive) SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        SelfButton.OnClick.RemoveAllListeners();
        SelfButton.OnClick.AddListener(OnSelect);
    }

    public void Show(SceneObject? view, AppInfo? appInfo, AdInfo adInfo, PlacementType placementType, int clearPos)
    {
        if (Log.InfoEnabled) Log.Info("CrossPromotion BlockAdWidget AppInfo:" + JsonSerializer.Serialize(appInfo, Indented));
        isShowActive = false;
        SceneObject.SetActive(false);
        if (view != null)
        {
            this.appInfo = appInfo;
            this.adInfo = adInfo;
            this.placementType = placementType;
            this.clearPos = clearPos;
            foreach (var child in AdObj.Children.ToList()) SceneObject.Destroy(child);
            view.SetParent(AdObj, false);
            isShowActive = true;
            SceneObject.SetActive(true);
        }
        Log.Info("CrossPromotion Show isShowActive: " + isShowActive);
    }

    /// <summary>Opens the promoted app's page in the running store; an app without an id there opens nothing and sends no record.</summary>
    public void OnSelect()
    {
        var id = Util.GetIapProvider() switch
        {
            IapProvider.Amazon => appInfo?.amazon,
            IapProvider.GP => appInfo?.googlePlay,
            _ => appInfo?.apple,
        };
        if (string.IsNullOrEmpty(id))
        {
            Log.Error("BlockAdWidget OnSelect Should find appId for " + appInfo?.app);
            return;
        }
        try
        {
            NativeUtil.showAppStoreByIdString(id);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or Platform.SettingsException)
        {
            Log.Error("BlockAdWidget OnSelect the store page of " + appInfo?.app + " cannot be opened: " + e.Message);
            return;
        }
        if (placementType == PlacementType.ClearBlocks)
            new CrossPromotionClearClickTrackEvent { AppName = adInfo?.toApp ?? "", AdName = adInfo?.adName ?? "", AdPos = clearPos }.Trigger();
        else
            new CrossPromotionMainClickTrackEvent { AppName = adInfo?.toApp ?? "", AdName = adInfo?.adName ?? "" }.Trigger();
    }

    /// <summary>A tile of the given size: a button over the container that receives the view.</summary>
    public static SceneObject Build(Vector2 size)
    {
        var root = SceneObject.CreateUI("BlockAd");
        root.RectTransform!.SizeDelta = size;
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = root.AddComponent<Button>();
        var container = UIArt.Fill(root, "AdObj");
        var tile = root.AddComponent<BlockAdWidget>();
        tile.AdObj = container;
        tile.SelfButton = button;
        return root;
    }

    /// <summary>The main page's block: a slot that stays active and asks for a promotion, over a tile that shows only with one.</summary>
    public static MainBlockAdSlot AddMainSlot(SceneObject page, Vector2 size, Vector2 offset)
    {
        var slot = UIArt.Node(page, "CrossPromotion", size, offset);
        var tile = Build(size);
        tile.SetParent(slot, false);
        var block = slot.AddComponent<MainBlockAdSlot>();
        block.BlockAdWidget = tile.GetComponent<BlockAdWidget>();
        return block;
    }
}
