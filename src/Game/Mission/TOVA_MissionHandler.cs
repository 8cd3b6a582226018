namespace Scopehunt.Game.Mission;

/// <summary>
/// Streams the mission's animals one at a time and puts each on a free random target spot (the children of its
/// object's first child). After the last one it starts the scenery chain.
/// </summary>
public class TOVA_MissionHandler : Component
{
    /// <summary>One herd of the mission: a streamed kind and how many of it.</summary>
    [Serializable]
    public sealed class TypeAndCount
    {
        public AssetType animalType;
        public int count;
    }

    public TypeAndCount[] typeAndCount = Array.Empty<TypeAndCount>();

    /// <summary>The herds of the survival list, whose levels share this level object.</summary>
    public TypeAndCount[] survivalTypeAndCount = Array.Empty<TypeAndCount>();

    [NonSerialized] public List<GameObject?> _completed = new();
    public AssetRef asset;
    public Transform? Targets_Root;
    public GameObject?[] RandomPostions = Array.Empty<GameObject?>();
    public int[] isallocated = Array.Empty<int>();

    /// <summary>How restless this level's animals are, 0 … 1.</summary>
    public float liveliness = 0.5f;

    /// <summary>A first level: its animals stand in the view the hunt opens on, with nothing hiding them.</summary>
    public bool inOpeningView;
    public int typeIndex, index, totalIndex;

    [NonSerialized] private TypeAndCount[] herds = Array.Empty<TypeAndCount>();
    [NonSerialized] private AssetHandle? pending;
    [NonSerialized] private bool running;

    protected override void OnCreate()
    {
        if (Transform.ChildCount > 0) Targets_Root = Transform.GetChild(0);
    }

    protected override void OnEnable() => Schedule(AnimalsInit, 1f);

    public void AnimalsInit()
    {
        typeIndex = index = totalIndex = 0;
        RandomPostions = SpotPlacer.Children(Targets_Root);
        isallocated = new int[RandomPostions.Length];
        herds = RunState.Current.Mode == Mode.Survival && survivalTypeAndCount.Length > 0 ? survivalTypeAndCount : typeAndCount;
        running = true;
        // With nothing to hunt the scenery must not wait for an animal that is never asked for.
        if (herds.Length == 0)
        {
            Finish();
            return;
        }
        InitPrefabOfType();
    }

    private void InitPrefabOfType()
    {
        if (typeIndex >= herds.Length) return;
        var kind = herds[typeIndex].animalType;
        if ((int)kind is >= 0 and <= 18 && RunState.Current.Prefabs is { } registry) asset = registry.Of(kind);
        StartSequence(Request());
    }

    private IEnumerator<Wait> Request()
    {
        pending = AssetRefLoader.CreateAssetAddToList(asset, _completed);
        yield return Wait.Frame;
    }

    protected override void OnUpdate()
    {
        if (!running) return;
        if (totalIndex < _completed.Count)
        {
            var animal = _completed[totalIndex];
            if (animal != null && !SpotPlacer.Place(animal, RandomPostions, isallocated, liveliness, inOpeningView))
            {
                // Every spot is taken: this one goes, and placing stops rather than stacking animals.
                totalIndex++;
                World.Destroy(animal);
                Finish();
                return;
            }
            animal?.SetActive(true);
            Advance();
        }
        else if (pending is { Failed: true })
        {
            // The loader has logged the failed reference; go on without that animal rather than wait for ever.
            pending = null;
            _completed.Add(null);
            totalIndex++;
            AdvanceHerd();
        }
    }

    private void Advance()
    {
        pending = null;
        totalIndex++;
        AdvanceHerd();
    }

    private void AdvanceHerd()
    {
        index++;
        if (index >= herds[typeIndex].count)
        {
            typeIndex++;
            index = 0;
            if (typeIndex >= herds.Length)
            {
                Finish();
                return;
            }
        }
        InitPrefabOfType();
    }

    private void Finish()
    {
        running = false;
        Enabled = false;
        RunState.Current.EnvironmentLoader?.Next();
    }

    protected override void OnDisable()
    {
        // Only animals that arrived but were never placed come out now: a placed one that is inactive was killed
        // (its body is already down), and bringing it back would leave a second body standing.
        for (int k = totalIndex; k < _completed.Count; k++)
            if (_completed[k] is { } o && o.IsAlive()) o.SetActive(true);
    }
}
