using System.Collections;
using System.Numerics;

namespace Scopehunt.Game.Streaming;

/// <summary>
/// A sequential loader: fixes its start piece (the first entry of <see cref="_completed"/>) under <see cref="startPos"/>,
/// then streams the environment pieces one at a time under its own object, re-checking every half second, and
/// finally starts its own first placement group.
/// </summary>
public sealed class LoadEnvAssetRef : Component
{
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

    private IEnumerator StartPiece()
    {
        yield return null;
        Invoke(nameof(SetParentOfStart), 0.5f);
    }

    public void SetParentOfStart()
    {
        if (index >= _completed.Count)
        {
            Invoke(nameof(SetParentOfStart), 0.5f);
            return;
        }
        var piece = _completed[index];
        if (piece.IsAlive() && startPos != null) Fix(piece!, startPos.Transform);
        index++;
        CancelInvoke(nameof(SetParentOfStart));
        // with no pieces there is nothing to stream: go straight on to the placement groups
        if (enviorenmnet.Count == 0) Next();
        else StartSequence(LevelPiece());
    }

    private IEnumerator LevelPiece()
    {
        var list = _completed;
        var handle = AssetRefLoader.CreateAssetAddToList(enviorenmnet[index - 1], list);
        handle.OnCompleted(h => { if (h.Failed) list.Add(null); });
        yield return null;
        Invoke(nameof(SetParentOfLevel), 0.5f);
    }

    public void SetParentOfLevel()
    {
        if (index >= _completed.Count)
        {
            Invoke(nameof(SetParentOfLevel), 0.5f);
            return;
        }
        var piece = _completed[index];
        if (piece.IsAlive()) Fix(piece!, Transform);
        index++;
        if (index < enviorenmnet.Count + 1) StartSequence(LevelPiece());
        else
        {
            Next();
            CancelInvoke(nameof(SetParentOfLevel));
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
