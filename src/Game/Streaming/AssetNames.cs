namespace Scopehunt.Game.Streaming;

/// <summary>Catalogue names of the streamed templates, one per <see cref="AssetType"/>, plus the two environments.</summary>
public static class AssetNames
{
    public const string ForestEnvironment = "Environments/Forest";
    public const string HillEnvironment = "Environments/Hill";
    public const string Grass = "Scenery/Grass";
    public const string Pipe = "Scenery/Pipe";

    private static readonly string[] byType =
    {
        "Animals/Bear", "Animals/Boar", "Animals/Elephant", "Animals/Fox", "Animals/Gazelle", "Animals/Hyena",
        "Animals/Panda", "Animals/Rabbit", "Animals/Rhinoceros", "Animals/Stag", "Animals/Wolf", "Animals/Zebra",
        "Dinosaurs/Raptor", "Dinosaurs/Rex", "Dinosaurs/RigonRed", "Dinosaurs/Ankylosaur", "Dinosaurs/Triceratops",
        "Dinosaurs/Brachiosaur", "Dinosaurs/Compsognathus", Pipe, Grass,
    };

    /// <summary>The catalogue name of a kind's template.</summary>
    public static string Of(AssetType type) => byType[(int)type];
}
