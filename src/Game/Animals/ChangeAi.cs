/*
 * Each frame OnUpdate finds the player and measures the gap; a close one triggers the swap, which
 * ends this animal.
 */
namespace Scopehunt.Game.Animals;

/// <summary>Swaps a passive animal for its aggressive form the moment the player comes within <see cref="max_followdistance"/>.</summary>
public class ChangeAi : Component
{
    public GameObject? AggrasiveModel;
    public float max_followdistance = 25f;
    public float distance;
    public GameObject? Target;

    protected override void OnCreate() => Target = PlayerLocator.Find();

    protected override void OnUpdate()
    {
        Target = PlayerLocator.Find();
        if (Target == null) return;
        // Height counts: 20 units away and 15 up gives exactly 25, which the strict test below
        // rejects at the default range.
        distance = System.Numerics.Vector3.Distance(Target.Transform.Position, Transform.Position);
        if (distance < max_followdistance) InstiateAggrasiveAnimal();
    }

    public void InstiateAggrasiveAnimal()
    {
        Log.Write("Its Working Change");
        // The replacement takes this animal's position and rotation, so it must be made before the
        // destroy; with no model set, the animal just disappears.
        if (AggrasiveModel != null) World.Instantiate(AggrasiveModel, Transform.Position, Transform.Rotation);
        World.Destroy(GameObject);
        Enabled = false;
    }

    protected override void OnBecameInvisible() => Log.Write("visible");
}
