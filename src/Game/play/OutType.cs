namespace Plomberry;

/// <summary>Which revive offer a lost level shows: more time, or room in the tray.</summary>
public enum OutType
{
    Time = 0,
    Space = 1,
}
