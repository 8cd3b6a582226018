using System.Numerics;

namespace Scopehunt.Game.Streaming;

/// <summary>
/// A placer: one streamed copy per spot for each of its entries, requested one at a time and fixed onto its spot.
/// When its last entry is filled it switches itself off and starts the next placement group.
/// </summary>
public sealed class LoadAssetAtPosition : Component
{
    public int IndexOfExecution;
    public PositionAndAssetType[] typeAndItsPositions = Array.Empty<PositionAndAssetType>();
    public AssetRef asset;
    /// <summary>Objects in request order; a request that failed leaves a null so the cursor stays on its spot.</summary>
    public List<GameObject?> _completed = new();
    public int index;
    public int typeIndex;
    public int oldIndexCounter;

    protected override void OnStart() => RunState.Current.EnvironmentLoader?.loadAssetAtPositions.Add(this);

    /// <summary>Resets the cursors and requests the first object.</summary>
    public void Init()
    {
        index = 0;
        typeIndex = 0;
        oldIndexCounter = 0;
        SelectAndRequest();
    }

    private void SelectAndRequest()
    {
        // an entry without spots asks for nothing
        while (typeIndex < typeAndItsPositions.Length && Spots(typeIndex) == 0) typeIndex++;
        if (typeIndex >= typeAndItsPositions.Length)
        {
            Finish();
            return;
        }
        var kind = typeAndItsPositions[typeIndex].prefabType;
        var registry = RunState.Current.Prefabs;
        if (kind == AssetType.Grass && registry != null) asset = registry.Grass;
        else if (kind == AssetType.Pipe && registry != null) asset = registry.Pipe;
        if (GameObject.ActiveInHierarchy) StartSequence(Request());
        else Request().MoveNext();
    }

    private IEnumerator<Wait> Request()
    {
        var list = _completed;
        var handle = AssetRefLoader.CreateAssetAddToList(asset, list);
        // a failed copy still takes its place in the list, so the next spot is not filled with the wrong object
        handle.OnCompleted(h => { if (h.Failed) list.Add(null); });
        yield return Wait.Frame;
    }

    private int Spots(int entry) => typeAndItsPositions[entry]?.assetPositions?.Length ?? 0;

    protected override void OnUpdate()
    {
        int at = oldIndexCounter + index;
        if (typeIndex >= typeAndItsPositions.Length || at >= _completed.Count) return;
        var go = _completed[at];
        if (go != null && go.IsAlive())
        {
            var spot = typeAndItsPositions[typeIndex].assetPositions[index];
            go.Transform.SetParent(spot.Transform, false);
            go.SetActive(false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.SetActive(true);
        }
        index++;
        if (index >= Spots(typeIndex))
        {
            oldIndexCounter += index;
            index = 0;
            typeIndex++;
            if (typeIndex >= typeAndItsPositions.Length)
            {
                Finish();
                return;
            }
        }
        SelectAndRequest();
    }

    private void Finish()
    {
        Enabled = false;
        RunState.Current.EnvironmentLoader?.Next();
    }
}
