using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Builds the frame's draw list: the world's renderers and the canvases that sort with them, ordered by sorting
/// layer, order and creation; then the overlay canvases by sort order.
/// </summary>
internal static class FrameBuilder
{
    private static readonly List<Renderer> Renderers = new();
    internal static readonly List<Item> WorldItems = new();

    internal readonly record struct Item(int Layer, int Order, int Registration, Renderer? Renderer, Canvas? Canvas)
    {
        /// <summary>Layer, then order, then registration, as one number: the sort compares keys, not items, every frame.</summary>
        public UInt128 Key => new((uint)Layer, ((ulong)((uint)Order ^ 0x8000_0000u) << 32) | (uint)Registration);
    }

    /// <summary>Every registered renderer, active or not, in the order the last sort left them: from frame to frame
    /// few keys change, so sorting this order again moves few of them.</summary>
    private static Renderer[] _order = new Renderer[256];
    private static UInt128[] _keys = new UInt128[256];
    private static int _orderCount;
    private static bool _orderFromScratch = true;

    /// <summary>Whether a renderer's key or its being drawn may have changed since the world was last sorted.</summary>
    private static bool _renderersChanged = true;
    private static int _layersVersion = -1;
    private static readonly List<Item> CanvasItems = new();
    private static readonly List<Item> LastCanvasItems = new();

    public static void Register(Renderer r)
    {
        r._registration = UISystem.NextRegistration();
        Renderers.Add(r);
        _orderFromScratch = _renderersChanged = true;
    }

    public static void Unregister(Renderer r)
    {
        Renderers.Remove(r);
        _orderFromScratch = _renderersChanged = true;
    }

    /// <summary>A renderer's sorting layer or order changed, or an object or component was switched on or off,
    /// which may show or hide renderers: the next sort looks at every renderer again.</summary>
    internal static void RenderersChanged() => _renderersChanged = true;

    /// <summary>Sorts the world items (call after <see cref="UISystem.CollectSorted"/>). When no renderer changed
    /// since the last sort, and the canvases that sort with the world are the same, the last order stands.</summary>
    internal static void SortWorld()
    {
        CollectCanvases();
        if (!_renderersChanged && _layersVersion == SortingLayers.Version && SameCanvases()) return;
        _renderersChanged = false;
        _layersVersion = SortingLayers.Version;
        SortRenderers();
        LastCanvasItems.Clear();
        LastCanvasItems.AddRange(CanvasItems);

        // The few canvases that sort with the world are merged in by the same key.
        WorldItems.Clear();
        var order = _order.AsSpan(0, Renderers.Count);
        var keys = _keys.AsSpan(0, order.Length);
        var next = 0;
        for (var i = 0; i < order.Length; i++)
        {
            var r = order[i];
            if (!r.IsActiveAndEnabled) continue;
            while (next < CanvasItems.Count && CanvasItems[next].Key < keys[i]) WorldItems.Add(CanvasItems[next++]);
            WorldItems.Add(new Item(r.SortingLayerIndex, r.SortingOrder, r._registration, r, null));
        }
        while (next < CanvasItems.Count) WorldItems.Add(CanvasItems[next++]);
    }

    private static void CollectCanvases()
    {
        CanvasItems.Clear();
        var canvases = UISystem.CameraCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            CanvasItems.Add(new Item(SortingLayers.IndexOf(c.SortingLayerName), c.SortingOrder, c._registration, null, c));
        }
        if (CanvasItems.Count > 1) CanvasItems.Sort(static (a, b) => a.Key.CompareTo(b.Key));
    }

    private static bool SameCanvases()
    {
        if (CanvasItems.Count != LastCanvasItems.Count) return false;
        for (var i = 0; i < CanvasItems.Count; i++)
            if (CanvasItems[i] != LastCanvasItems[i]) return false;
        return true;
    }

    /// <summary>Brings <see cref="_order"/> and its keys up to date: every registered renderer by layer, order and
    /// registration.</summary>
    private static void SortRenderers()
    {
        var n = Renderers.Count;
        if (_orderFromScratch)
        {
            if (_order.Length < n) _order = new Renderer[Math.Max(n, _order.Length * 2)];
            Renderers.CopyTo(_order);
            if (_orderCount > n) Array.Clear(_order, n, _orderCount - n);
            _orderCount = n;
        }
        if (_keys.Length < n) _keys = new UInt128[Math.Max(n, _keys.Length * 2)];
        var order = _order.AsSpan(0, n);
        var keys = _keys.AsSpan(0, n);
        for (var i = 0; i < n; i++)
        {
            var r = order[i];
            keys[i] = new Item(r.SortingLayerIndex, r.SortingOrder, r._registration, r, null).Key;
        }
        if (_orderFromScratch || !InsertionSort(keys, order)) keys.Sort(order);
        _orderFromScratch = false;
    }

    /// <summary>Sorts keys that are nearly in order already, moving the renderers with them; gives up (false) once it
    /// has moved more than a few times as many as there are, leaving a full sort to finish.</summary>
    private static bool InsertionSort(Span<UInt128> keys, Span<Renderer> order)
    {
        var budget = 4 * keys.Length + 64;
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            if (keys[i - 1] <= key) continue;
            var r = order[i];
            var j = i - 1;
            do
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
                j--;
                if (--budget < 0)
                {
                    keys[j + 1] = key;
                    order[j + 1] = r;
                    return false;
                }
            }
            while (j >= 0 && keys[j] > key);
            keys[j + 1] = key;
            order[j + 1] = r;
        }
        return true;
    }

    public static void Build(DrawList list)
    {
        list.Clear();
        var cam = Camera.Main;
        list.Background = cam?.BackgroundColor ?? Color.Black;
        UISystem.CollectSorted();
        SortWorld();
        var view = cam?.WorldToScreenMatrix ?? System.Numerics.Matrix3x2.Identity;
        for (var i = 0; i < WorldItems.Count; i++)
        {
            var item = WorldItems[i];
            if (item.Renderer is { } r)
            {
                if (cam == null) continue;
                list.Owner = r.SceneObject;
                if (r.JoinsGroups && RenderGroup.Of(r.SceneObject) is { } group) group.Emit(r, list, view);
                else r.Emit(list, r.Transform.LocalToWorld * view);
            }
            else if (item.Canvas is { } c) UISystem.DrawCanvas(c, list);
        }
        UISystem.BuildOverlay(list);
        list.Owner = null;
        BuildPasses(list);
    }

    private static readonly List<Camera> TextureCameras = new();

    /// <summary>Every camera with a render texture draws the world's renderers into it, seen from where it stands.</summary>
    private static void BuildPasses(DrawList list)
    {
        Camera.CollectTextureCameras(TextureCameras);
        for (var c = 0; c < TextureCameras.Count; c++)
        {
            var cam = TextureCameras[c];
            var target = cam.TargetTexture!;
            var pass = target.Commands;
            pass.Clear();
            pass.Background = cam.BackgroundColor;
            var view = cam.WorldToScreenMatrix;
            var hidden = cam.HiddenLayers;
            for (var i = 0; i < WorldItems.Count; i++)
            {
                if (WorldItems[i].Renderer is not { } r) continue;
                if (hidden.Length > 0 && Array.IndexOf(hidden, r.SceneObject.Layer) >= 0) continue;
                pass.Owner = r.SceneObject;
                r.Emit(pass, r.Transform.LocalToWorld * view);
            }
            pass.Owner = null;
            target.PassCount++;
            target.Texture.MarkChanged();
            list.AddPass(target);
        }
    }

    public static void Reset()
    {
        TextureCameras.Clear();
        Renderers.Clear();
        WorldItems.Clear();
        Array.Clear(_order);
        _orderCount = 0;
        _orderFromScratch = _renderersChanged = true;
        CanvasItems.Clear();
        LastCanvasItems.Clear();
    }
}
