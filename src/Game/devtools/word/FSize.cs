using System.Numerics;

namespace Plomberry;

/// <summary>A width and a height in screen units.</summary>
public struct FSize
{
    public float width;
    public float height;

    public FSize(float width, float height)
    {
        this.width = width;
        this.height = height;
    }

    public FSize(Vector2 size) : this(size.X, size.Y)
    {
    }
}
