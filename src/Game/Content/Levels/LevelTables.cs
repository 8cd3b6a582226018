using Scopehunt.Game.Content.Animals;
using Scopehunt.Game.Content.Rifles;
using Scopehunt.Game.State;

namespace Scopehunt.Game.Content.Levels;

/// <summary>
/// The level lists: 30 dinosaur levels, 120 safari levels and 30 survival levels, each with one spare entry,
/// because a stored level index may reach the list's length. Later levels ask for more kills, stand farther and
/// wider, move more and give less time per kill. Each level's herds are the animals its objective sentence names.
/// </summary>
public static class LevelTables
{
    public const int DinoLevels = 30, SafariLevels = 120, SurvivalLevels = 30;

    /// <summary>
    /// A newcomer's first levels of each list: their animals stand near and inside the view the hunt opens on,
    /// and their distances and spread grow level by level into those of the levels after them.
    /// </summary>
    public const int FirstLevels = 5;

    /// <summary>Folders of the level objects "Lev (n)"; survival reads the dinosaur folder.</summary>
    public const string DinoFolder = "Levels/Dino/", SafariFolder = "Levels/Safari/";

    public static readonly LevelPlan[] Dino = Build(DinoLevels + 1, DinoLevel);
    public static readonly LevelPlan[] Safari = Build(SafariLevels + 1, SafariLevel);
    public static readonly LevelPlan[] Survival = Build(SurvivalLevels + 1, SurvivalLevel);

    /// <summary>Rounds the limited-ammunition variant gives (one clip, no reserve), and those its levels leave for misses.</summary>
    public const int LimitedRounds = 7, SpareRounds = 2;

    /// <summary>
    /// The same levels (herds, spots, distances) with the kills and clock the limited-ammunition variant asks:
    /// 3 kills rising to 5, fewer where the level's animals are big, so that every shot in a vital zone wins
    /// whichever of its animals are taken, and taking the smallest leaves <see cref="SpareRounds"/> for misses.
    /// </summary>
    public static readonly LevelPlan[] DinoLimited = Limited(Dino), SafariLimited = Limited(Safari), SurvivalLimited = Limited(Survival);

    /// <summary>The list the mode plays: dinosaurs, survival, and safari for any other mode.</summary>
    public static LevelPlan[] For(int mode) => mode switch
    {
        Modes.Dinosaurs => Dino,
        Modes.Survival => Survival,
        _ => Safari,
    };

    /// <summary>The list the mode plays in the variant: the limited-ammunition one asks less of the same levels.</summary>
    public static LevelPlan[] For(int mode, int variant) => variant != Modes.LimitedAmmo ? For(mode) : mode switch
    {
        Modes.Dinosaurs => DinoLimited,
        Modes.Survival => SurvivalLimited,
        _ => SafariLimited,
    };

    /// <summary>Vital hits of the free rifle that the level's animals need, most first.</summary>
    public static int[] VitalHitsMostFirst(LevelPlan level)
    {
        int damage = RifleCatalogue.Entries[0].Definition.Damage;
        var hits = new List<int>();
        foreach (var herd in level.Herds)
            for (int k = 0; k < herd.Count; k++) hits.Add(HitPoints.VitalHits(HitPoints.Of(Kinds.Name(herd.Kind)), damage));
        hits.Sort((a, b) => b.CompareTo(a));
        return hits.ToArray();
    }

    /// <summary>A level index clamped into the mode's table.</summary>
    public static int Clamp(int mode, int index) => Math.Clamp(index, 0, For(mode).Length - 1);

    public static int[] Targets(LevelPlan[] list) => Array.ConvertAll(list, l => l.Target);
    public static float[] Times(LevelPlan[] list) => Array.ConvertAll(list, l => l.Time);

    private static LevelPlan[] Build(int count, Func<int, LevelPlan> make)
    {
        var list = new LevelPlan[count];
        for (int i = 0; i < count; i++) list[i] = make(i);
        var joining = list[FirstLevels];
        for (int i = 0; i < FirstLevels; i++)
        {
            // the first kill at 30-odd metres in open ground; the spread stays inside the opening view
            float t = i / (float)FirstLevels;
            list[i] = list[i] with { Near = Lerp(28f, joining.Near, t), Far = Lerp(55f, joining.Far, t), Arc = Lerp(10f, 24f, t) };
        }
        return list;
    }

    private static LevelPlan[] Limited(LevelPlan[] list) => Array.ConvertAll(list, level =>
    {
        var hits = VitalHitsMostFirst(level);
        int target = Math.Min(level.Target, 3 + Math.Min(2, 3 * level.Index / (list.Length - 1)));
        while (target > 1 && (hits.Take(target).Sum() > LimitedRounds || hits.TakeLast(target).Sum() > LimitedRounds - SpareRounds))
            target--;
        return level with { Target = target, Time = Clock(target, level.Time / level.Target) };
    });

    private static LevelPlan DinoLevel(int i)
    {
        float t = i / (float)DinoLevels;
        int target = 1 + i / 3;
        int animals = target + 1 + target / 2;
        int[] kinds = i switch
        {
            0 or 6 => new[] { Kinds.Rex },
            2 or 5 => new[] { Kinds.Dilo },
            3 => new[] { Kinds.Raptor },
            4 => new[] { Kinds.RigonRed },
            1 => new[] { Kinds.Compy, Kinds.Triceratops },
            _ => Mix(Kinds.Dinosaurs, i * 3, i % 2 == 0 ? 3 : 2),
        };
        return new LevelPlan(i, Split(kinds, animals), target, Clock(target, Lerp(75f, 25f, t)),
            60f + 110f * t, 150f + 210f * t, 30f + 30f * t, t);
    }

    private static LevelPlan SafariLevel(int i)
    {
        float t = i / (float)SafariLevels;
        int target = 3 + i / 6;
        int animals = Math.Min(40, target + 1 + target * 3 / 4);
        return new LevelPlan(i, Split(SafariKinds(i), animals), target, Clock(target, Lerp(40f, 11f, t)),
            50f + 180f * t, 120f + 276f * t, 30f + 30f * t, t);
    }

    private static LevelPlan SurvivalLevel(int i)
    {
        float t = i / (float)SurvivalLevels;
        int target = 3 + i / 2;
        int animals = Math.Min(40, target + 2 + target / 2);
        return new LevelPlan(i, Split(SafariKinds(i), animals), target, Clock(target, Lerp(35f, 14f, t)),
            40f + 140f * t, 110f + 220f * t, 40f + 30f * t, 0.3f + 0.7f * t);
    }

    /// <summary>The safari phrase rows (shared by survival): index i and i + 60 name the same animals.</summary>
    internal static int[] SafariKinds(int i)
    {
        int row = i < 60 ? i : i - 60;
        return row switch
        {
            0 => new[] { Kinds.Gazelle },
            1 => new[] { Kinds.Panda },
            2 => new[] { Kinds.Fox },
            3 => new[] { Kinds.Hyena },
            4 => new[] { Kinds.Stag },
            5 => new[] { Kinds.Rabbit },
            6 => new[] { Kinds.Bear, Kinds.Rhino },
            7 => new[] { Kinds.Elephant, Kinds.Gazelle },
            8 => new[] { Kinds.Wolf, Kinds.Fox },
            9 => new[] { Kinds.Zebra, Kinds.Stag },
            10 => new[] { Kinds.Stag, Kinds.Panda },
            11 => new[] { Kinds.Boar, Kinds.Rabbit },
            12 => new[] { Kinds.Hyena, Kinds.Wolf },
            13 => new[] { Kinds.Rhino, Kinds.Elephant },
            // " Animals ": a mixed bag that changes from level to level
            _ => Mix(Kinds.Safari, i * 5, 3 + i % 3),
        };
    }

    private static int[] Mix(int[] pool, int start, int count)
    {
        var picked = new int[count];
        for (int k = 0; k < count; k++) picked[k] = pool[(start + k * 5) % pool.Length];
        return picked.Distinct().ToArray();
    }

    // Herds as even as the count allows; the first kinds take the remainder.
    private static Herd[] Split(int[] kinds, int animals)
    {
        animals = Math.Max(animals, kinds.Length);
        var herds = new Herd[kinds.Length];
        for (int k = 0; k < kinds.Length; k++)
            herds[k] = new Herd(kinds[k], animals / kinds.Length + (k < animals % kinds.Length ? 1 : 0));
        return herds;
    }

    // Whole tens of seconds at least, five-second steps: "With In 120 Seconds" reads like a rule, not a figure.
    private static float Clock(int target, float secondsPerKill) => MathF.Max(30f, MathF.Round(target * secondsPerKill / 5f) * 5f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
