/*
 * Mode, variant and environment numbers become digits of the saved key in LevelProgress.Key: timed
 * dinosaurs in snow give Mode13Enviornment2, so renumbering would lose stored progress.
 */
namespace Scopehunt.Game.State;

/// <summary>The numbers that <c>MM_Script.CheckMode</c>, <c>CheckModeMini</c> and <c>CheckEnv</c> take.</summary>
public static class Modes
{
    public const int Dinosaurs = 1;
    public const int Safari = 2;
    public const int Survival = 5;

    public const int Standard = 0;
    public const int Timed = 3;
    public const int LimitedAmmo = 4;

    public const int NoEnvironment = 0;
    public const int Forest = 1;
    public const int Snow = 2;
    public const int Mountain = 3;
    public const int Rainy = 4;
}
