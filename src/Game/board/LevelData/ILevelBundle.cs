namespace Plomberry;

/// <summary>One opened set of level maps: the encrypted text assets by name ("12-0.json").</summary>
public interface ILevelBundle
{
    string? LoadText(string assetName);
}
