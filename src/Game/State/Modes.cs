namespace Scopehunt.Game.State;

/// <summary>
/// The stored integers of <see cref="Mode"/>, <see cref="Variant"/> and <see cref="HuntEnvironment"/>, for the places
/// that work in those integers: level keys, level tables, the command line.
/// </summary>
public static class Modes
{
    public const int Dinosaurs = (int)Mode.Dinosaurs;
    public const int Safari = (int)Mode.Safari;
    public const int Survival = (int)Mode.Survival;

    public const int Standard = (int)Variant.Standard;
    public const int Timed = (int)Variant.Timed;
    public const int LimitedAmmo = (int)Variant.LimitedAmmo;

    public const int NoEnvironment = (int)HuntEnvironment.None;
    public const int Forest = (int)HuntEnvironment.Forest;
    public const int Snow = (int)HuntEnvironment.Snow;
    public const int Mountain = (int)HuntEnvironment.Mountain;
    public const int Rainy = (int)HuntEnvironment.Rainy;
}
