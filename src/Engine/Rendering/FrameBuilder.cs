using System.Runtime.InteropServices;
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

    private static UInt128[] _keys = new UInt128[256];

    public static void Register(Renderer r)
    {
        r._registration = UISystem.NextRegistration();
        Renderers.Add(r);
    }

    public static void Unregister(Renderer r) => Renderers.Remove(r);

    /// <summary>Sorts the world items (call after <see cref="UISystem.CollectSorted"/>).</summary>
    internal static void SortWorld()
    {
        WorldItems.Clear();
        for (var i = 0; i < Renderers.Count; i++)
        {
            var r = Renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            WorldItems.Add(new Item(SortingLayers.IndexOf(r.SortingLayerName), r.SortingOrder, r._registration, r, null));
        }
        var canvases = UISystem.CameraCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            WorldItems.Add(new Item(SortingLayers.IndexOf(c.SortingLayerName), c.SortingOrder, c._registration, null, c));
        }
        var items = CollectionsMarshal.AsSpan(WorldItems);
        if (_keys.Length < items.Length) _keys = new UInt128[Math.Max(items.Length, _keys.Length * 2)];
        var keys = _keys.AsSpan(0, items.Length);
        for (var i = 0; i < items.Length; i++) keys[i] = items[i].Key;
        keys.Sort(items);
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
    }
}
