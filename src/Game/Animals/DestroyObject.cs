namespace Scopehunt.Game.Animals;

/// <summary>A death object (a fallen deer): plays "deer_died" at its own speed and is gone 5 seconds later.</summary>
public class DestroyObject : Component
{
    public ClipPlayer? anim;
    public float animationSpeed = 1f;

    protected override void OnCreate()
    {
        anim = GetComponent<ClipPlayer>();
        var dying = anim?["deer_died"];
        if (dying != null) dying.Speed = animationSpeed;
        World.Destroy(GameObject, 5f);
    }
}
