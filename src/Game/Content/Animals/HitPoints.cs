namespace Scopehunt.Game.Content.Animals;

/// <summary>
/// Hit points by the animal's size, set against the free M-24 (10 a bullet, three times that in a vital zone):
/// small and medium game falls to one vital hit or three body hits; large game takes two vital hits of the M-24
/// and one or two of the heaviest rifles.
/// </summary>
public static class HitPoints
{
    public const int Small = 25, Medium = 30, Large = 50, Huge = 60;

    /// <summary>What a head, brain, heart or lungs zone multiplies a bullet's damage by.</summary>
    public const int VitalMultiplier = 3;

    /// <summary>The hit points of a kind, by its kind name; medium for any kind not named here.</summary>
    public static int Of(string kind) => kind switch
    {
        "RABBIT" or "FOX" or "COMP" => Small,
        "RHINOCEROS" or "ANKY" or "TRICO" or "RIGION_RED" => Large,
        "ELEPHANT" or "REX1" or "BRECO" => Huge,
        _ => Medium,
    };

    /// <summary>Vital-zone hits of a bullet of <paramref name="damage"/> that kill an animal of <paramref name="hp"/>.</summary>
    public static int VitalHits(int hp, int damage) => (hp + VitalMultiplier * damage - 1) / (VitalMultiplier * damage);
}
