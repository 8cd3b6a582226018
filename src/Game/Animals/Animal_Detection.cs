namespace Scopehunt.Game.Animals;

/// <summary>Marks an object as an animal for whatever looks for one; it has no behaviour of its own.</summary>
public class Animal_Detection : Component
{
}

/// <summary>Holds an effect object and how long it lasts; no game code reads it.</summary>
public class HitEffect : Component
{
    public GameObject? Effect;
    private float destroyAfter = 5f;

    /// <summary>Seconds; a negative value becomes 0.</summary>
    public float DestroyAfter
    {
        get => destroyAfter;
        set => destroyAfter = value < 0f ? 0f : value;
    }
}
