using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Axes: x to the right, y up;
/// rotation in degrees, counter-clockwise. UI objects carry a <see cref="UI.RectTransform"/> instead.
/// </summary>
public class Transform
{
    private protected Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => SceneObject.Parent?.Transform;

    public virtual Vector2 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Scale, then rotation, then the move; most objects are not rotated, and for them the same matrix is
    /// written out directly (it is asked for every object of every chain in every frame).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var position = LocalPosition;
            if (_localRotation == 0) return new Matrix3x2(_localScale.X, 0, 0, _localScale.Y, position.X, position.Y);
            return Matrix3x2.CreateScale(_localScale) * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(position);
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>The world position (for UI objects: screen pixels from the bottom-left corner).</summary>
    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            var parent = Parent;
            LocalPosition = parent == null ? value : Vector2.Transform(value, parent.WorldToLocal);
        }
    }

    public float Rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = Parent; p != null; p = p.Parent) r += p._localRotation;
            return r;
        }
    }

    public Vector2 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);
}
