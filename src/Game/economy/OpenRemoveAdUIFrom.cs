namespace Plomberry;

/// <summary>Where the remove-ads screen was opened from.</summary>
public enum OpenRemoveAdUIFrom
{
    Pop = 0,
}
