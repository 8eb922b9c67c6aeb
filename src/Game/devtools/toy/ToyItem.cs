using System.Numerics;

namespace Plomberry;

/// <summary>One toy of the catalogue: its id, scene template, icon, kind, tags and its resting and display angles.</summary>
public class ToyItem
{
    public static readonly Vector3 DefaultStableEularAngles = new(-45, 180, 0);
    public static readonly Vector3 DefaultRotateEularAngles = Vector3.Zero;

    public string id = "";
    public string templateName = "";
    public string portrait = "";
    public string type = "";
    public List<string> tags = new();
    public List<float> stableEularAngles = new();
    public List<float> rotateEularAngles = new();

    /// <summary>The resting angles: the first three entries, or the default when fewer are given.</summary>
    public Vector3 StableEularAngles
    {
        get => stableEularAngles.Count >= 3 ? new Vector3(stableEularAngles[0], stableEularAngles[1], stableEularAngles[2]) : DefaultStableEularAngles;
        set => stableEularAngles = [value.X, value.Y, value.Z];
    }

    /// <summary>The display rotation; its y angle is always stored as 0.</summary>
    public Vector3 RotateEularAngles
    {
        get => rotateEularAngles.Count >= 3 ? new Vector3(rotateEularAngles[0], rotateEularAngles[1], rotateEularAngles[2]) : DefaultRotateEularAngles;
        set => rotateEularAngles = [value.X, 0, value.Z];
    }
}
