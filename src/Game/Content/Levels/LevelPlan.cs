namespace Scopehunt.Game.Content.Levels;

/// <summary>One herd of a level: an animal kind (numbered as the streamed kinds are) and how many of it.</summary>
public readonly record struct Herd(int Kind, int Count);

/// <summary>
/// One level of one list: its herds, the kills that complete it, its clock, and how far and how wide its animals
/// stand from the player's spot. <see cref="Liveliness"/> (0 calm … 1 restless) grows with the level.
/// </summary>
public sealed record LevelPlan(int Index, Herd[] Herds, int Target, float Time, float Near, float Far, float Arc, float Liveliness)
{
    public int AnimalCount
    {
        get
        {
            int n = 0;
            foreach (var h in Herds) n += h.Count;
            return n;
        }
    }
}
