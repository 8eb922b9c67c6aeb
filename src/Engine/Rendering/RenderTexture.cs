namespace Engine.Rendering;

/// <summary>
/// A picture a camera draws the world into instead of the screen (<see cref="Camera.TargetTexture"/>), shown by a UI
/// <see cref="UI.RawImage"/> through <see cref="Texture"/>. A window backend keeps the pixels on the graphics card;
/// the headless backend keeps none, so there the texture draws nothing and costs nothing.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("a render texture needs a positive size");
        Width = width;
        Height = height;
        Texture = Texture.RenderTarget(width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The colour picture; its version rises with every pass drawn into it.</summary>
    public Texture Texture { get; }

    /// <summary>Created and not yet released: cameras draw into it.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>The commands of the last pass drawn into the texture.</summary>
    public DrawList Commands { get; } = new();

    /// <summary>How many passes have been drawn into the texture.</summary>
    public int PassCount { get; internal set; }

    public void Create() => IsCreated = true;

    /// <summary>No camera draws into it any more; a backend frees its pixels at its next frame.</summary>
    public void Release()
    {
        IsCreated = false;
        Commands.Clear();
    }
}
