namespace Scopehunt.Game.Animals;

/// <summary>The health of a huntable animal; <see cref="KilledAnimal"/> counts the animals killed in this level.</summary>
public partial class DamageManager : Component
{
    public static int KilledAnimal;
}
