namespace Plomberry;

/// <summary>Placements from which an interstitial is requested.</summary>
public enum InterstitialAdFrom
{
    LevelSucc = 0,
    LevelFailTimeout = 1,
    LevelFailOutOfCell = 2,
    LevelQuit = 3,
    InLevel = 4,
}
