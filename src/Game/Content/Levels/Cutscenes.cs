/*
 * Registers a fly-over builder for each dinosaur and safari plan, spare entries included, and
 * derives the flight's focus and height from the plan's distances.
 */
using System.Globalization;
using System.Numerics;

[assembly: Scopehunt.Game.Content.CatalogueEntries(typeof(Scopehunt.Game.Content.Levels.Cutscenes))]

namespace Scopehunt.Game.Content.Levels;

/// <summary>The intro cut-scenes "Cut n": a flight out over the ground where the level's herds stand.</summary>
public static class Cutscenes
{
    public const string DinoFolder = "Levels/DinoCut/", SafariFolder = "Levels/SafariCut/";

    internal static void Register()
    {
        foreach (var (folder, list) in new[] { (DinoFolder, LevelTables.Dino), (SafariFolder, LevelTables.Safari) })
            for (int i = 0; i < list.Length; i++)
            {
                // Declared inside the loop so that each closure keeps its own plan.
                var plan = list[i];
                Catalogue.Register(folder + "Cut" + (i + 1).ToString(CultureInfo.InvariantCulture), () => Build(plan));
            }
    }

    /// <summary>
    /// The first dinosaur level spans 60 to 150, so mid is 105 and the height 18 + 8.4 = 26.4.
    /// </summary>
    private static GameObject Build(LevelPlan plan)
    {
        float mid = (plan.Near + plan.Far) * 0.5f;
        return new Node("Cut" + (plan.Index + 1).ToString(CultureInfo.InvariantCulture),
            new CutsceneFlyover { Focus = new Vector3(0f, 0f, mid), Height = 18f + mid * 0.08f }).Build();
    }
}
