using System.Numerics;

namespace Scopehunt.Game.Streaming;

/// <summary>
/// A sequential loader: fixes its start piece (the first entry of <see cref="_completed"/>) under <see cref="startPos"/>,
/// then streams the environment pieces one at a time under its own object, re-checking every half second, and
/// finally starts its own first placement group.
/// </summary>
public sealed class LoadEnvAssetRef : Component
{
    // the wait for the next streamed piece to arrive
    [NonSerialized] private ScheduledCall? settling;

    public GameObject? startPos;
    public List<AssetRef> enviorenmnet = new();
    /// <summary>The start piece first, then each piece as it arrives; a piece that failed leaves a null.</summary>
    public List<GameObject?> _completed = new();
    public List<LoadAssetAtPosition> loadAssetAtPositions = new();
    public int loadAssetAtRefindex;
    public int index;
    public AssetRefPrefabs? refPrefabs;

    protected override void OnCreate() => RunState.Current.EnvironmentAssets = this;

    protected override void OnDestroy()
    {
        if (RunState.Current.EnvironmentAssets == this) RunState.Current.EnvironmentAssets = null;
    }

    protected override void OnStart() => PatchInitialized();

    public void PatchInitialized()
    {
        loadAssetAtRefindex = 0;
        index = 0;
        refPrefabs = RunState.Current.Prefabs;
        if (refPrefabs == null) Runtime.Current.Log.Write("Prefab Asset Ref Not Found");
        StartSequence(StartPiece());
    }

    private IEnumerator<Wait> StartPiece()
    {
        yield return Wait.Frame;
        settling = Schedule(SetParentOfStart, 0.5f);
    }

    public void SetParentOfStart()
    {
        if (index >= _completed.Count)
        {
            settling = Schedule(SetParentOfStart, 0.5f);
            return;
        }
        var piece = _completed[index];
        if (piece.IsAlive() && startPos != null) Fix(piece!, startPos.Transform);
        index++;
        settling?.Cancel();
        // with no pieces there is nothing to stream: go straight on to the placement groups
        if (enviorenmnet.Count == 0) Next();
        else StartSequence(LevelPiece());
    }

    private IEnumerator<Wait> LevelPiece()
    {
        var list = _completed;
        var handle = AssetRefLoader.CreateAssetAddToList(enviorenmnet[index - 1], list);
        handle.OnCompleted(h => { if (h.Failed) list.Add(null); });
        yield return Wait.Frame;
        settling = Schedule(SetParentOfLevel, 0.5f);
    }

    public void SetParentOfLevel()
    {
        if (index >= _completed.Count)
        {
            settling = Schedule(SetParentOfLevel, 0.5f);
            return;
        }
        var piece = _completed[index];
        if (piece.IsAlive()) Fix(piece!, Transform);
        index++;
        if (index < enviorenmnet.Count + 1) StartSequence(LevelPiece());
        else
        {
            Next();
            settling?.Cancel();
        }
    }

    /// <summary>Starts the next group of this loader's own placers.</summary>
    public void Next()
    {
        int group = loadAssetAtRefindex++;
        AssetRefObjectData.StartGroup(loadAssetAtPositions, group);
    }

    private static void Fix(GameObject piece, Transform parent)
    {
        piece.Transform.SetParent(parent, false);
        piece.Transform.LocalPosition = Vector3.Zero;
        piece.Transform.LocalRotation = Quaternion.Identity;
        piece.Transform.LocalScale = Vector3.One;
    }
}
