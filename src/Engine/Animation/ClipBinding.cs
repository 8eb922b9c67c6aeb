/*
 * Resolves each track's path to an object in the constructor, then Apply evaluates a track and
 * writes the value to that object. Targets are matched to tracks by index, so a clip needs all its
 * tracks before it is bound, and children added or renamed afterwards are not looked up again.
 */
using Engine.UI;

namespace Engine.Animation;

/// <summary>The objects a clip's tracks drive below one animated object, looked up once per clip.</summary>
public sealed class ClipBinding
{
    private readonly SceneObject _root;
    private readonly SceneObject?[] _targets;

    public ClipBinding(SceneObject root, AnimationClip clip)
    {
        _root = root;
        _targets = new SceneObject?[clip.Tracks.Count];
        for (var i = 0; i < _targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            // An empty path means the animated object itself.
            _targets[i] = path.Length == 0 ? root : root.Find(path);
        }
    }

    public SceneObject Root => _root;

    internal void Apply(int index, ClipTrack track, float time)
    {
        var target = _targets[index];
        // A track whose object was not found, or has been destroyed since binding, is skipped
        // while the others go on.
        if (target == null || target.IsDestroyed) return;
        var v = track.Evaluate(time);
        var t = target.Transform;
        switch (track.Property)
        {
            // Only one axis is replaced, so separate X and Y tracks can drive the same object.
            case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
            case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            case AnimatedProperty.Scale: t.LocalScale = new System.Numerics.Vector2(v, v); break;
            case AnimatedProperty.Rotation: t.LocalRotation = v; break;
            case AnimatedProperty.Alpha:
                // The first component found takes the value, and the later ones are left alone.
                var group = target.GetComponent<CanvasGroup>();
                if (group != null) group.Alpha = v;
                else if (target.GetComponent<Graphic>() is { } g) g.Alpha = v;
                else if (target.GetComponent<Renderer>() is { } r) r.Color = r.Color.WithAlpha(v);
                break;
            case AnimatedProperty.Active: target.SetActive(v >= 0.5f); break;
        }
    }
}
