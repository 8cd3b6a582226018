namespace Scopehunt.Game.Streaming;

/// <summary>Kinds of streamed object: 0–11 safari animals, 12–18 dinosaurs, 19 and 20 scenery. Stored as numbers in level data.</summary>
public enum AssetType
{
    BEAR = 0,
    BOAR = 1,
    ELEPHANT = 2,
    FOX = 3,
    GAZELLE = 4,
    HAYENA = 5,
    PANDA = 6,
    RABBIT = 7,
    RHINOCEROS = 8,
    STAG = 9,
    STANDARD_WOLF = 10,
    ZEBRA = 11,
    RAP = 12,
    REX1 = 13,
    RIGION_RED = 14,
    ANKY = 15,
    TRICO = 16,
    BRECO = 17,
    COMP = 18,
    Pipe = 19,
    Grass = 20,
}
