namespace Plomberry;

/// <summary>The remove-ads offer. Ready once constructed.</summary>
public class RemoveAdLogic;
