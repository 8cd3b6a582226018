namespace Scopehunt.Game.Content.Levels;

/// <summary>Animal kinds as the streamed kinds number them, plus the dilophosaur, which is placed straight from its template.</summary>
public static class Kinds
{
    public const int Bear = 0, Boar = 1, Elephant = 2, Fox = 3, Gazelle = 4, Hyena = 5, Panda = 6, Rabbit = 7,
        Rhino = 8, Stag = 9, Wolf = 10, Zebra = 11;
    public const int Raptor = 12, Rex = 13, RigonRed = 14, Ankylosaur = 15, Triceratops = 16, Brachiosaur = 17, Compy = 18;

    /// <summary>Not a streamed kind: dilophosaur levels place it from <see cref="DiloTemplate"/>.</summary>
    public const int Dilo = -1;

    public const string DiloTemplate = "Dinosaurs/Dilophosaur";

    /// <summary>The kind name of a level kind, as the animal plans know it.</summary>
    public static string Name(int kind) => kind == Dilo ? Animals.Kinds.Dilophosaur.Kind : ((Streaming.AssetType)kind).ToString();

    /// <summary>The template a level kind's animals are copied from; their objects' names start with it.</summary>
    public static string Template(int kind) => kind == Dilo ? DiloTemplate : Streaming.AssetNames.Of((Streaming.AssetType)kind);

    public static readonly int[] Safari = { Bear, Boar, Elephant, Fox, Gazelle, Hyena, Panda, Rabbit, Rhino, Stag, Wolf, Zebra };
    public static readonly int[] Dinosaurs = { Compy, Raptor, Ankylosaur, Triceratops, Brachiosaur, RigonRed, Rex };
}
