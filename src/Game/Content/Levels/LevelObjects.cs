using System.Globalization;
using System.Numerics;

[assembly: Scopehunt.Game.Content.CatalogueEntries(typeof(Scopehunt.Game.Content.Levels.LevelObjects))]

namespace Scopehunt.Game.Content.Levels;

/// <summary>
/// The level objects "Lev (n)" of the dinosaur and safari folders. Each holds its mission spawner with the level's
/// herds, the target spots (first child) spread over the hunting ground ahead, and the player spots (second child).
/// The dinosaur folder's objects also carry the survival list's herds, whose levels are read from that folder.
/// </summary>
public static class LevelObjects
{
    public const string DinoFolder = LevelTables.DinoFolder, SafariFolder = LevelTables.SafariFolder;

    /// <summary>Spare spots beyond the level's animals, so the last ones still find room.</summary>
    public const int SpareSpots = 8;

    public static string Name(string folder, int levelIndex) =>
        folder + "Lev (" + (levelIndex + 1).ToString(CultureInfo.InvariantCulture) + ")";

    internal static void Register()
    {
        for (int i = 0; i < LevelTables.Dino.Length; i++)
        {
            int index = i;
            Catalogue.Register(Name(DinoFolder, i), () => Build(LevelTables.Dino[index], SurvivalAt(index), Modes.Dinosaurs));
        }
        for (int i = 0; i < LevelTables.Safari.Length; i++)
        {
            int index = i;
            Catalogue.Register(Name(SafariFolder, i), () => Build(LevelTables.Safari[index], null, Modes.Safari));
        }
    }

    private static LevelPlan? SurvivalAt(int i) => i < LevelTables.Survival.Length ? LevelTables.Survival[i] : null;

    private static GameObject Build(LevelPlan plan, LevelPlan? survival, int mode)
    {
        int spots = Math.Max(plan.AnimalCount, survival?.AnimalCount ?? 0) + SpareSpots;
        var rng = new Random(mode * 1000 + plan.Index);
        // Survival shares the spots; they cover the wider of the two spreads.
        float near = MathF.Min(plan.Near, survival?.Near ?? plan.Near), far = MathF.Max(plan.Far, survival?.Far ?? plan.Far);
        float arc = MathF.Max(plan.Arc, survival?.Arc ?? plan.Arc);
        var targets = new Node("Targets");
        for (int k = 0; k < spots; k++) targets.Add(Spot(k, near, far, arc, rng));

        var players = new Node("PlayerSpots",
            new Node("Player Spot 0") { Position = Vector3.Zero },
            new Node("Player Spot 1") { Position = new Vector3(9f, 0f, -5f), Euler = new Vector3(0f, -6f, 0f) },
            new Node("Player Spot 2") { Position = new Vector3(-9f, 0f, -5f), Euler = new Vector3(0f, 6f, 0f) });

        var spawner = new TOVA_MissionHandler
        {
            liveliness = plan.Liveliness,
            inOpeningView = plan.Index < LevelTables.FirstLevels,
            typeAndCount = Streamed(plan.Herds),
            survivalTypeAndCount = survival == null ? Array.Empty<TOVA_MissionHandler.TypeAndCount>() : Streamed(survival.Herds),
        };
        var placer = new MissionHandler { PlayerPosNo = 0, liveliness = plan.Liveliness, inOpeningView = plan.Index < LevelTables.FirstLevels };
        var direct = plan.Herds.Where(h => h.Kind == Kinds.Dilo).ToArray();
        if (direct.Length > 0)
        {
            placer.TargetCount = direct.Select(h => h.Count).ToArray();
            placer.TargetsObject = direct.Select(_ => Catalogue.Find(Kinds.DiloTemplate)).ToArray();
            placer.Total_TargetCount = placer.TargetCount.Sum();
            placer.PlaceInSurvival = false; // survival hunts its own herds on these spots
        }
        var level = new Node(Name("", plan.Index), spawner, placer, targets, players);
        var go = level.Build();
        placer.Targets_Root = go.Transform.GetChild(0);
        placer.Player_Root = go.Transform.GetChild(1);
        return go;
    }

    private static TOVA_MissionHandler.TypeAndCount[] Streamed(Herd[] herds) => herds
        .Where(h => h.Kind >= 0)
        .Select(h => new TOVA_MissionHandler.TypeAndCount { animalType = (AssetType)h.Kind, count = h.Count })
        .ToArray();

    // Spots fan out ahead of the player (+Z) between the near and far rings, each facing a random way.
    private static Node Spot(int k, float near, float far, float arc, Random rng)
    {
        float bearing = ((float)rng.NextDouble() * 2f - 1f) * arc;
        float distance = near + (far - near) * (float)rng.NextDouble();
        float b = bearing * MathX.Deg2Rad;
        return new Node("Spot " + k.ToString(CultureInfo.InvariantCulture))
        {
            Position = new Vector3(MathF.Sin(b) * distance, 0f, MathF.Cos(b) * distance),
            Euler = new Vector3(0f, (float)rng.NextDouble() * 360f, 0f),
        };
    }
}
