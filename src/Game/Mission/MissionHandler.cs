namespace Scopehunt.Game.Mission;

/// <summary>The second placer: creates animal templates directly, all at once, on free spots; also holds the player spots.</summary>
public class MissionHandler : Component
{
    public Transform? Targets_Root, Player_Root;
    public int[] TargetCount = Array.Empty<int>();
    public GameObject?[] TargetsObject = Array.Empty<GameObject?>();
    public int Total_TargetCount;
    public GameObject?[] RandomPostions = Array.Empty<GameObject?>();
    public int[] isallocated = Array.Empty<int>();

    /// <summary>How restless this level's animals are, 0 … 1.</summary>
    public float liveliness = 0.5f;

    /// <summary>A first level: its animals stand in the view the hunt opens on, with nothing hiding them.</summary>
    public bool inOpeningView;
    public GameObject?[] PlayerPostions = Array.Empty<GameObject?>();
    public int PlayerPosNo;
    public GameObject? MainPlayer;
    /// <summary>False on a dinosaur level object whose animals survival, sharing the object, does not hunt.</summary>
    public bool PlaceInSurvival = true;

    public GameObject?[] EnableObjects = Array.Empty<GameObject?>(), DisableObjects = Array.Empty<GameObject?>();

    /// <summary>The animals this placer created, in creation order.</summary>
    [NonSerialized] public readonly List<GameObject> Placed = new();

    protected override void OnStart()
    {
        RandomPostions = SpotPlacer.Children(Targets_Root);
        isallocated = new int[RandomPostions.Length];
        if (Total_TargetCount > 0 && (PlaceInSurvival || RunState.Current.Mode != Mode.Survival)) PlaceAll();
        foreach (var o in EnableObjects) o?.SetActive(true);
        foreach (var o in DisableObjects) o?.SetActive(false);
    }

    private void PlaceAll()
    {
        for (int t = 0; t < TargetCount.Length && t < TargetsObject.Length; t++)
        {
            if (TargetsObject[t] is not { } template)
            {
                Runtime.Current.Log.Write($"{Name}: no template for entry {t}; its animals are skipped.");
                continue;
            }
            for (int k = 0; k < TargetCount[t]; k++)
            {
                var animal = World.Instantiate(template);
                if (!SpotPlacer.Place(animal, RandomPostions, isallocated, liveliness, inOpeningView))
                {
                    World.Destroy(animal);
                    return; // every spot is taken: stop rather than stack animals
                }
                Placed.Add(animal);
            }
        }
    }

    /// <summary>Gathers the player spots (the argument is not used).</summary>
    public void AssignedPlayer_RandomPostion(int unused)
    {
        PlayerPostions = SpotPlacer.Children(Player_Root);
    }

    /// <summary>Puts <paramref name="player"/> on spot <see cref="PlayerPosNo"/> and activates it.</summary>
    public void ActiveMainPlayer(GameObject player)
    {
        MainPlayer = player;
        if (PlayerPostions.Length > 0 && PlayerPostions[Math.Clamp(PlayerPosNo, 0, PlayerPostions.Length - 1)] is { } spot)
            player.Transform.SetPositionAndRotation(SpotPlacer.OnGround(spot.Transform.Position), spot.Transform.Rotation);
        player.SetActive(true);
    }
}
