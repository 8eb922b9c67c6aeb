namespace LevelTool;

/// <summary>
/// The curriculum: which board each sub-level of the 174 designed levels should get. Boards grow and gain
/// colours chapter by chapter, hard and extreme levels come at fixed places in every chapter, each special
/// cell kind is introduced alone on an easy board (the tutorial's level for it), and the sub-levels of one
/// level share their outline and grow from one to the next.
/// </summary>
public static class LevelPlanner
{
    public const int MaxLevel = 174;
    // The tutorial's table teaches each kind on sub-level 0 of these levels.
    public const int PinIntroLevel = 20;
    public const int LockIntroLevel = 30;
    public const int PipeIntroLevel = 40;
    public const int BarrelIntroLevel = 50;

    private static readonly string[] FirstChapterShapes =
        ["block", "block", "pyramid", "diamond", "heart", "vase", "disc", "arch", "pyramid", "heart"];

    private static readonly string[] LaterShapes =
        ["heart", "diamond", "castle", "tree", "disc", "hourglass", "arch", "cross", "vase", "towers",
         "pyramid", "bowtie", "ring", "ship", "lanes", "block"];

    public static LevelClass ClassOf(int level) => level switch
    {
        < 15 => LevelClass.Normal,
        _ when level % 10 == 5 => LevelClass.Hard,
        _ when level % 10 == 9 => level < 30 ? LevelClass.Hard : LevelClass.Extreme,
        _ => LevelClass.Normal,
    };

    public static SpecialKind IntroducedAt(int level) => level switch
    {
        PipeIntroLevel => SpecialKind.Pipe,
        BarrelIntroLevel => SpecialKind.Barrel,
        PinIntroLevel => SpecialKind.Pin,
        LockIntroLevel => SpecialKind.Lock,
        _ => SpecialKind.None,
    };

    public static bool IsIntroLevel(int level) => IntroducedAt(level) != SpecialKind.None;

    public static int SubLevelCount(int level, LevelClass cls)
    {
        // Level 3 is where the tutorial tells that a level can have more than one board.
        if (level == 3) return 2;
        if (level <= 10 || IsIntroLevel(level)) return 1;
        return cls switch
        {
            LevelClass.Extreme => 3,
            LevelClass.Hard => 2,
            _ => level % 3 == 0 ? 1 : 2,
        };
    }

    public static SpecialKind SpecialsOf(int level)
    {
        var intro = IntroducedAt(level);
        if (intro != SpecialKind.None) return intro;
        var kinds = SpecialKind.None;
        if (level > PipeIntroLevel && level % 3 == 1) kinds |= SpecialKind.Pipe;
        if (level > BarrelIntroLevel && level % 4 == 2) kinds |= SpecialKind.Barrel;
        if (level > PinIntroLevel && level % 5 == 3) kinds |= SpecialKind.Pin;
        if (level > LockIntroLevel && level % 6 == 3) kinds |= SpecialKind.Lock;
        return kinds;
    }

    public static int BaseWidth(int level) => level switch
    {
        <= 3 => 5,
        <= 10 => 6,
        <= 24 => 7,
        _ => level % 2 == 0 ? 8 : 7,
    };

    public static int BaseHeight(int level) => level switch
    {
        <= 3 => 6,
        <= 10 => 7,
        <= 20 => 8,
        <= 35 => 9,
        <= 60 => 10,
        <= 100 => 11,
        _ => 12,
    };

    public static int BaseColors(int level) => level switch
    {
        <= 5 => 3,
        <= 20 => 4,
        <= 60 => 5,
        <= 120 => 6,
        _ => 7,
    };

    /// <summary>The plan of every sub-level of a level; setOffset varies the outlines between the two sets.</summary>
    public static IReadOnlyList<SubLevelPlan> Plan(int level, int setOffset)
    {
        var cls = ClassOf(level);
        var subs = SubLevelCount(level, cls);
        var intro = IsIntroLevel(level);
        var shape = level <= 10
            ? FirstChapterShapes[(level - 1 + setOffset) % FirstChapterShapes.Length]
            : LaterShapes[(level * 5 + setOffset * 3) % LaterShapes.Length];
        // Hard and extreme levels take the full width, so they also stand out by size.
        var width = cls != LevelClass.Normal && level > 24 ? 8 : BaseWidth(level);
        var height = Math.Min(12, BaseHeight(level) + (cls == LevelClass.Normal ? 0 : 1));
        var colors = intro ? 3 : BaseColors(level);
        var specials = SpecialsOf(level);
        var plans = new List<SubLevelPlan>(subs);
        for (var s = 0; s < subs; s++)
        {
            var last = s == subs - 1;
            var h = Math.Clamp(height - (subs - 1 - s), 5, 12);
            if (intro && !specials.HasFlag(SpecialKind.Lock)) h = Math.Max(6, h - 1);
            var openness = cls switch
            {
                LevelClass.Extreme => last ? Openness.Walled : Openness.HalfWalled,
                LevelClass.Hard => last ? Openness.HalfWalled : Openness.Open,
                _ => Openness.Open,
            };
            var subColors = colors + cls switch
            {
                LevelClass.Extreme => last ? 2 : 1,
                LevelClass.Hard => last ? 1 : 0,
                _ => 0,
            };
            // Earlier sub-levels carry the older kinds only; the newest kind waits for the last one.
            var subSpecials = last ? specials : specials & ~HighestKind(specials);
            plans.Add(new SubLevelPlan(level, s, cls, shape, width, h, subColors, openness, subSpecials, 0)
            {
                SubLevelCount = subs,
            });
        }
        return plans;
    }

    public static SpecialKind HighestKind(SpecialKind kinds)
    {
        foreach (var k in new[] { SpecialKind.Barrel, SpecialKind.Pipe, SpecialKind.Lock, SpecialKind.Pin })
            if (kinds.HasFlag(k)) return k;
        return SpecialKind.None;
    }
}
