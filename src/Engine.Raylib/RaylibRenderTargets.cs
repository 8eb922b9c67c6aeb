using Engine.Rendering;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.RaylibBackend;

/// <summary>
/// The graphics card's pictures behind the engine's render textures: made at the first pass a camera draws into
/// one, drawn again at every pass before the frame, and freed once the game has released the texture.
/// </summary>
internal sealed class RaylibRenderTargets : IDisposable
{
    private readonly Dictionary<int, (RenderTexture Owner, RenderTexture2D Target)> _targets = new();
    private readonly List<int> _released = new();

    /// <summary>Draws this frame's passes into their pictures; called before the frame itself is drawn.</summary>
    public void DrawPasses(DrawList list, DrawListRenderer renderer)
    {
        FreeReleased();
        var passes = list.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            var owner = passes[i];
            var target = Ensure(owner);
            Raylib.BeginTextureMode(target);
            renderer.DrawPass(owner.Commands);
            Raylib.EndTextureMode();
        }
    }

    private RenderTexture2D Ensure(RenderTexture owner)
    {
        var id = owner.Texture.Id;
        if (_targets.TryGetValue(id, out var known)) return known.Target;
        var target = ColourTargets.Load(owner.Width, owner.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[id] = (owner, target);
        return target;
    }

    /// <summary>The picture of a render texture, when a pass has drawn one.</summary>
    public bool TryGet(EngineTexture texture, out Texture2D picture)
    {
        if (_targets.TryGetValue(texture.Id, out var known))
        {
            picture = known.Target.Texture;
            return true;
        }
        picture = default;
        return false;
    }

    private void FreeReleased()
    {
        _released.Clear();
        foreach (var (id, entry) in _targets)
            if (!entry.Owner.IsCreated) _released.Add(id);
        foreach (var id in _released)
        {
            ColourTargets.Unload(_targets[id].Target);
            _targets.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values) ColourTargets.Unload(entry.Target);
        _targets.Clear();
    }
}
