namespace Scopehunt.Game.Streaming;

/// <summary>
/// The level's environment loader: streams the forest or the hill environment when it starts, and chains the
/// placement groups: each <see cref="Next"/> starts the placers of the next group.
/// </summary>
public sealed partial class AssetRefObjectData : Component
{
    public AssetRef forestEnviornmnet = AssetNames.ForestEnvironment;
    public AssetRef hillEnviornmnet = AssetNames.HillEnvironment;
    public List<AssetRef> _referencesEnviornment = new();
    public List<GameObject> _completedEnviornment = new();
    public List<LoadAssetAtPosition> loadAssetAtPositions = new();
    public int loadAssetAtRefindex;

    protected override void OnCreate() => RunState.Current.EnvironmentLoader = this;

    protected override void OnDestroy()
    {
        if (RunState.Current.EnvironmentLoader == this) RunState.Current.EnvironmentLoader = null;
    }

    protected override void OnStart() => StartSequence(LoadEnvironment());

    private IEnumerator<Wait> LoadEnvironment()
    {
        _referencesEnviornment.Add(RunState.Current.Environment == HuntEnvironment.Mountain ? hillEnviornmnet : forestEnviornmnet);
        AssetRefLoader.CreateAssetsAddToList(_referencesEnviornment, _completedEnviornment);
        yield return Wait.Frame;
    }

    /// <summary>Starts every registered placer of the next group, in registration order.</summary>
    public void Next()
    {
        // the counter moves first, so a placer that finishes inside Init starts the following group, not this one again
        int group = loadAssetAtRefindex++;
        StartGroup(loadAssetAtPositions, group);
    }

    internal static void StartGroup(List<LoadAssetAtPosition> placers, int group)
    {
        foreach (var placer in placers.ToArray())
            if (placer.IndexOfExecution == group) placer.Init();
    }
}
