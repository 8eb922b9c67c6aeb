namespace Plomberry.Board;

/// <summary>The looks of keys and their locks, handed out in turn.</summary>
public enum KeyType
{
    Bronze = 0,
    Silver = 1,
    Gold = 2,
    Count = 3,
}
