namespace Plomberry.Server.Store;

/// <summary>A player's place in one league window: the group and its tier, and the level the player reported.</summary>
public sealed record LeagueMembership(int GroupId, int League, int Level);
