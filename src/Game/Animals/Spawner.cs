using System.Numerics;

namespace Scopehunt.Game.Animals;

/// <summary>Keeps <see cref="enemyCount"/> objects of its template's tag in the scene, adding one every <see cref="timeSpawn"/> seconds on the terrain around itself.</summary>
public class Spawner : Component
{
    public GameObject? Objectman;
    public float timeSpawn = 3f;
    public int enemyCount;
    public int radiun;
    public float timetemp;

    /// <summary>The ground its copies are set on; without one they stand 1 m up.</summary>
    public TerrainCollider? Terrain;

    protected override void OnStart()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Visible = false;
        timetemp = Time.GameTime;
    }

    protected override void OnUpdate()
    {
        if (Objectman == null) return;
        // The clock first: counting walks the scene.
        if (Time.GameTime <= timetemp + timeSpawn || World.FindAllWithTag(Objectman.Tag).Length >= enemyCount) return;
        timetemp = Time.GameTime;
        var here = Transform.Position;
        float x = here.X + Rng.Range(-radiun, radiun), z = here.Z + Rng.Range(-radiun, radiun);
        float y = 1f;
        if (Terrain != null && Physics.Raycast(new Vector3(x, here.Y + 100f, z), -Vector3.UnitY, out var hit))
            y = hit.Point.Y + 1f;
        World.Instantiate(Objectman, new Vector3(x, y, z), Quaternion.Identity);
    }
}
