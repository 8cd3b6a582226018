/*
 * Looks up a species in two separate tables: Plan finds a kind in All and runs its builder, while
 * SpokenName searches an object's name for the kinds in Spoken. A new species needs a row in both,
 * or it can be built but has no caption name of its own.
 */
using Scopehunt.Game.Content.Animals.Kinds;

namespace Scopehunt.Game.Content.Animals;

/// <summary>Every species the game has, by the kind name levels and loaders use, smallest first.</summary>
public static class AnimalKinds
{
    /// <summary>Kind names with their plan builders.</summary>
    public static readonly (string Kind, Func<AnimalPlan> Build)[] All =
    {
        ("RABBIT", Rabbit.Build),
        ("FOX", Fox.Build),
        (GuardDog.Kind, GuardDog.Build),
        ("STANDARD_WOLF", Wolf.Build),
        ("HAYENA", Hyena.Build),
        ("PANDA", Panda.Build),
        ("BOAR", Boar.Build),
        ("GAZELLE", Gazelle.Build),
        ("STAG", Stag.Build),
        ("ZEBRA", Zebra.Build),
        ("BEAR", Bear.Build),
        ("RHINOCEROS", Rhinoceros.Build),
        ("ELEPHANT", Elephant.Build),
        ("COMP", Compsognathus.Build),
        ("RAP", Raptor.Build),
        (Dilophosaur.Kind, Dilophosaur.Build),
        ("ANKY", Ankylosaur.Build),
        ("RIGION_RED", RigionRed.Build),
        ("TRICO", Triceratops.Build),
        ("REX1", Tyrannosaur.Build),
        ("BRECO", Brachiosaur.Build),
    };

    // What a caption calls each kind.
    private static readonly (string Kind, string Name)[] Spoken =
    {
        ("RABBIT", "Rabbit"), ("FOX", "Fox"), (GuardDog.Kind, "Guard dog"), ("STANDARD_WOLF", "Wolf"), ("HAYENA", "Hyena"),
        ("PANDA", "Panda"), ("BOAR", "Boar"), ("GAZELLE", "Gazelle"), ("STAG", "Stag"), ("ZEBRA", "Zebra"), ("BEAR", "Bear"),
        ("RHINOCEROS", "Rhino"), ("ELEPHANT", "Elephant"), ("COMP", "Compsognathus"), ("RAP", "Raptor"),
        (Dilophosaur.Kind, "Dilophosaurus"), ("ANKY", "Ankylosaurus"), ("RIGION_RED", "Red raptor"), ("TRICO", "Triceratops"),
        ("REX1", "T. rex"), ("BRECO", "Brachiosaurus"),
    };

    /// <summary>The species an object's name holds, as a caption says it ("Wolf"); "Animal" when none matches.</summary>
    public static string SpokenName(string objectName)
    {
        // The longest kind found in the name wins, whatever the row order: "STAG_FOX" matches FOX
        // (3), then STAG (4), and gives "Stag". On equal lengths the earlier row stays, because
        // the test is strictly greater.
        string best = "Animal";
        int length = 0;
        foreach (var (kind, name) in Spoken)
            if (kind.Length > length && objectName.Contains(kind, StringComparison.OrdinalIgnoreCase)) { best = name; length = kind.Length; }
        return best;
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "fox" gives null. The builder runs on each call
    /// and nothing is kept here; AnimalModels caches meshes, clips and materials per plan instance,
    /// so reuse a plan to share them.
    /// </summary>
    public static AnimalPlan? Plan(string kind)
    {
        foreach (var (k, build) in All)
            if (k == kind) return build();
        return null;
    }
}
