/*
 * Fills an area with animals in three stages each update: decide whether the area is active, count
 * the living animals this spawner made, then place one copy if the cap and the wait allow it. The
 * template index is drawn ahead, at start and after each spawn, so the guard checks the same entry
 * the next spawn will use.
 */
using System.Numerics;

namespace Scopehunt.Game.Animals;

/// <summary>
/// An area (its x and z scale) that fills with wandering animals while a player is within its x scale: one every
/// <see cref="TimeSpawn"/> seconds, at most <see cref="MaxObject"/> alive, dropped onto whatever lies below.
/// </summary>
public class EnemySpawner : Component
{
    public GameObject[] Objectman = Array.Empty<GameObject>();
    public float TimeSpawn = 3f;
    public int MaxObject = 10;
    public string PlayerTag = "Player";
    public bool PlayerEnter = true;
    public bool OnActive;
    public float timetemp;
    public int indexSpawn;
    public List<GameObject> spawnList = new();
    public int ObjectsNumber;

    protected override void OnStart()
    {
        indexSpawn = Rng.Range(0, Objectman.Length);
        timetemp = Time.GameTime;
    }

    protected override void OnUpdate()
    {
        OnActive = false;
        var here = Transform.Position;
        var scale = Transform.LossyScale;
        if (PlayerEnter)
        {
            // The usual tag goes through the locator's per-frame cache; another tag costs a scene
            // search here, which stops at the first object in range.
            if (PlayerTag == "Player")
            {
                var p = PlayerLocator.Find();
                OnActive = p != null && Vector3.Distance(p.Transform.Position, here) < scale.X;
            }
            else
            {
                foreach (var p in World.FindAllWithTag(PlayerTag))
                    if (Vector3.Distance(p.Transform.Position, here) < scale.X) { OnActive = true; break; }
            }
            if (!OnActive) return;
        }
        else OnActive = true;

        ObjectsNumber = 0;
        foreach (var o in spawnList)
            if (o.IsAlive()) ObjectsNumber++;
        if (indexSpawn < 0 || indexSpawn >= Objectman.Length || Objectman[indexSpawn] == null || ObjectsNumber >= MaxObject) return;
        // The clock keeps running while the area is inactive, so after a long absence the first
        // spawn needs no further wait.
        if (Time.GameTime <= timetemp + TimeSpawn) return;

        timetemp = Time.GameTime;
        // The casts drop fractions: a scale of 25 gives a half-width of 12, and one below 2 gives
        // 0.
        int hx = (int)(scale.X / 2f), hz = (int)(scale.Z / 2f);
        var point = here + new Vector3(Rng.Range(-hx, hx), 0f, Rng.Range(-hz, hz));
        // With nothing within 1000 units below, the point stays at the spawner's own height.
        if (Physics.Raycast(point, -Vector3.UnitY, out var hit, 1000f)) point = hit.Point;
        var made = World.Instantiate(Objectman[indexSpawn], point, Quaternion.Identity);
        if (made != null) spawnList.Add(made);
        indexSpawn = Rng.Range(0, Objectman.Length);
    }
}
