using Engine;
using Engine.Rendering;
using Quorvane;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The player's nickname and avatar, and the random names and avatars of the other rows of the league and race
/// rankings. Avatar n is the sprite "LeagueRankUI/avatar" + n, for n from 1 to <see cref="GameConfig.AvatarCount"/>.
/// </summary>
public class AvatarLogic
{
    public const string DefaultName = "YOU";
    public const int NameLength = 15;

    public AvatarData data = new();

    public void Init()
    {
        data = DataMng.Instance.AvatarData;
    }

    /// <summary>
    /// Opens the profile editor with <paramref name="action"/> as its continuation, or runs the action at once.
    /// With <paramref name="isInited"/> the editor shows only the first time it is asked for (the start buttons
    /// of the league and the race); without, always (their change-avatar buttons).
    /// </summary>
    public void openAvatarUI(Action? action, bool isInited)
    {
        if (!isInited || !data.hasOpenUI)
        {
            if (!data.hasOpenUI)
            {
                data.hasOpenUI = true;
                data.Save();
            }
            if (UIHelp.Open(UIName.EditProfileUI) is EditProfileUI editor) editor.closeAction = action;
            return;
        }
        action?.Invoke();
    }

    public int GetAvatarCount() => GameConfig.AvatarCount;

    /// <summary>An avatar number mapped into 1 .. count: above the count it wraps, at 0 or below it is 1.</summary>
    public int AvatarNumber(int avatarIndex)
    {
        var count = GetAvatarCount();
        if (avatarIndex <= 0) return 1;
        return (avatarIndex - 1) % count + 1;
    }

    public Sprite? getAvatarSpriteByAIndex(int avatarIndex) => OrvResManager.Instance.LoadSprite(AvatarPath(AvatarNumber(avatarIndex)));

    private static readonly Dictionary<int, string> AvatarPaths = new();

    /// <summary>"LeagueRankUI/avatar" + n, made once per number: ranking rows ask for it each time they are bound.</summary>
    private static string AvatarPath(int number)
    {
        if (!AvatarPaths.TryGetValue(number, out var path)) AvatarPaths[number] = path = "LeagueRankUI/avatar" + number;
        return path;
    }

    public string getAvatarName() => data.getName().Length > 0 ? data.getName() : DefaultName;

    public int getAvatarIndex() => data.getAvatarIndex();

    /// <summary>Stores a non-empty name and an avatar number above 0, then saves the profile in any case.</summary>
    public void ChangeNickNameAndAvatarIndex(string nickName, int avatarIndex)
    {
        if (!string.IsNullOrEmpty(nickName)) data.setName(nickName);
        if (avatarIndex > 0) data.setAvatarIndex(avatarIndex);
        data.Save();
    }

    /// <summary>Whether a generated ranking row wears the battle pass's golden frame (1) or not (0).</summary>
    public int GetRandomGoldenFrame() => LogicMng.Instance.GoldenPassLogic.GetRandomGoldenPassFrame() ? 1 : 0;

    /// <summary>A nickname drawn uniformly from the "NickName" table; the empty text when the table has none.</summary>
    public string GetRandomNickName()
    {
        var rows = GameTable.GetTable<NickNameTable>().GetAllElement();
        return rows.Count == 0 ? "" : rows[System.Random.Shared.Next(rows.Count)].NickName;
    }

    /// <summary>
    /// A nickname of the "NickName" table that none of <paramref name="taken"/> holds (compared without case),
    /// drawn uniformly among those left by <paramref name="random"/>; once the table is used up, a table name
    /// with the first number that makes it free. The empty text when the table has none.
    /// </summary>
    public string GetFreeNickName(ISet<string> taken, System.Random random)
    {
        var rows = GameTable.GetTable<NickNameTable>().GetAllElement();
        if (rows.Count == 0) return "";
        var free = rows.Where(r => !taken.Contains(r.NickName)).ToList();
        if (free.Count > 0) return free[random.Next(free.Count)].NickName;
        var stem = rows[random.Next(rows.Count)].NickName;
        for (var n = 2; ; n++)
        {
            var suffix = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var name = CutName(stem.Length + suffix.Length > NameLength ? stem[..Math.Max(1, NameLength - suffix.Length)] : stem) + suffix;
            if (!taken.Contains(name)) return name;
        }
    }

    public int GetRandomAvatarIndex() => System.Random.Shared.Next(1, GetAvatarCount() + 1);

    /// <summary>Cuts a typed name to the longest a nickname may be, counting what a reader sees as one
    /// character (a letter with its accents, an emoji) as one, so no character is ever cut in half.</summary>
    public static string CutName(string text)
    {
        if (text.Length <= NameLength) return text;
        var info = new System.Globalization.StringInfo(text);
        return info.LengthInTextElements <= NameLength ? text : info.SubstringByTextElements(0, NameLength);
    }
}
