using Quorvane.Track;

namespace Plomberry;

/// <summary>Functions with which the analytics records are filled: level context, item kinds, amounts and prices.</summary>
public static class TrackHelper
{
    private static PlayerData Player => DataMng.Instance.PlayerData;

    // ---- level context ----

    /// <summary>Remembers the level being played while the player is in it.</summary>
    public static void StartLevel(LevelKind kind)
    {
        GameUtils.playerLevelInGame = GameUtils.PlayLevelId;
        GameUtils.PlayingType = kind;
    }

    public static void QuitLevel()
    {
        GameUtils.playerLevelInGame = 0;
        GameUtils.PlayingType = LevelKind.None;
    }

    public static LevelKind GetPlayingLevelKind() => GameUtils.GetPlayingLevelKind();

    public static LevelKind GetPlayLevelKind() => GameUtils.GetPlayLevelKind();

    public static bool IsRegularReplay() => GameUtils.IsRegularReplay();

    public static int GetPlayerLevel() => GameUtils.playerLevelInGame > 0 ? GameUtils.playerLevelInGame : Player.Level;

    public static int GetRunningPuzzleLevel() => GameUtils.PlayLevelId;

    /// <summary>The running sub-level, counted from 1.</summary>
    public static int GetRunningSubLevel() => GameUtils.PlayerSubLevelId + 1;

    public static string GetRunningPuzzleLevelName() =>
        GetPlayingLevelKind() == LevelKind.Regular ? $"level_{GetRunningPuzzleLevel()}" : "unknown_level";

    public static string GetRunningPuzzleMd5()
    {
        var level = GetRunningPuzzleLevel();
        if (level == 0) return "";
        // Asked at every sub-level start and end by two trackers: the digest of the last level is kept.
        if (level != _md5Level)
        {
            _md5 = SecurityUtil.CalcMD5(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _md5Level = level;
        }
        return _md5;
    }

    private static int _md5Level;
    private static string _md5 = "";

    public static string LevelFileId() =>
        !string.IsNullOrEmpty(GameUtils.CurLevelFrom)
            ? GameUtils.CurLevelFrom
            : $"{GetRunningPuzzleLevel()}-{GetRunningSubLevel()}";

    public static bool isCurSubLevelPassed() => Player.GetSubLevelFails(GameUtils.PlayerSubLevelId) < 0;

    public static bool isLevelMine() => GameConfig.IsDiffAdjustOpen;

    public static string ChangeUI2ScreenName(string screenName) => screenName;

    public static bool IsInGameScreen() => false;

    // ---- item kinds ----

    public static ItemKind ItemType2ItemKind(InventoryItemType type) => ItemKinds.Of(type);

    public static InventoryItemType ItemKind2ItemType(ItemKind kind) => ItemKinds.ItemTypeOf(kind);

    /// <summary>The player's amount of a kind: coins, stored lives, booster counts, or whole minutes of an unlimited period.</summary>
    public static int GetItemNumByKind(ItemKind kind)
    {
        var type = ItemKind2ItemType(kind);
        return kind switch
        {
            ItemKind.Cash => Player.Cash,
            ItemKind.Life => Player.Life,
            ItemKind.Grid or ItemKind.Undo or ItemKind.Shuffle or ItemKind.Addstorage => Player.ItemDict.GetValueOrDefault(type),
            ItemKind.UnlimitedLife => Player.getUnlimitedLifeLeft() / 60,
            ItemKind.UnlimitedGrid or ItemKind.UnlimitedUndo or ItemKind.UnlimitedShuffle or ItemKind.UnlimitedAddstorage =>
                Player.getUnlimitedItemLeftSeconds(type) / 60,
            _ => 0,
        };
    }

    /// <summary>The source code of a booster in the booster records.</summary>
    public static int GetFromTypeFromHintType(InventoryItemType type) => type switch
    {
        InventoryItemType.Grid => 2,
        InventoryItemType.Undo => 4,
        InventoryItemType.Shuffle => 3,
        InventoryItemType.Addstorage => 1,
        _ => 2,
    };

    public static int GetItemUnitPrice(ItemKind kind, int count) => CoreLinks.HintPrice(ItemKind2ItemType(kind), count);

    public static int getLevelStatInventoryNum(ItemKind kind) => CoreLinks.LevelStatInventoryNum(kind);

    public static bool isDailyStatInventory(InventoryItemType type) =>
        type is InventoryItemType.Grid or InventoryItemType.Undo or InventoryItemType.Shuffle or InventoryItemType.Addstorage;

    /// <summary>The coin worth of the player's boosters: each count times the unit price for that count.</summary>
    public static int GetPlayerTotalItemPropertyWorth()
    {
        var worth = 0;
        foreach (var (type, count) in Player.ItemDict)
            if (isDailyStatInventory(type)) worth += count * GetItemUnitPrice(ItemType2ItemKind(type), count);
        return worth;
    }

    public static void PlayerStatInventoryGetEvent(ItemKind kind, int count) =>
        new PlayerStatInventoryGetTrackEvent { Kind = kind, Count = count }.Trigger();

    public static void PlayerStatInventoryConsumeEvent(ItemKind kind, int count) =>
        new PlayerStatInventoryConsumeTrackEvent { Kind = kind, Count = count }.Trigger();
}
