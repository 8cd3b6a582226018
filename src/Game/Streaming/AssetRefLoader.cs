namespace Scopehunt.Game.Streaming;

/// <summary>
/// Streams copies of catalogue templates into lists owned by the callers. The loader only appends: a caller sees
/// its object arrive when its list grows. A failed or unknown reference appends nothing and is logged once by name.
/// </summary>
public static class AssetRefLoader
{
    /// <summary>Starts one copy of <paramref name="reference"/>; on completion the new object joins <paramref name="list"/>.</summary>
    public static AssetHandle CreateAssetAddToList<T>(AssetRef reference, List<T> list) where T : class?
    {
        var handle = AssetCatalog.Instantiate(reference);
        handle.OnCompleted(h =>
        {
            if (h.Failed) Report(reference, h.Error!);
            else list.Add(Convert<T>(h.Result)!);
        });
        return handle;
    }

    /// <summary>
    /// Copies the references one after another, never two in flight, appending in list order; the handle completes
    /// after the last one. A reference that fails is skipped and the walk goes on.
    /// </summary>
    public static AssetHandle CreateAssetsAddToList<T>(IReadOnlyList<AssetRef> references, List<T> list) where T : class?
    {
        var all = new AssetHandle();
        var snapshot = references.ToArray();
        int next = 0;
        void Step()
        {
            // a loop rather than recursion, so a long run of copies that finish at once stays flat
            while (next < snapshot.Length)
            {
                var h = CreateAssetAddToList(snapshot[next++], list);
                if (!h.IsDone)
                {
                    h.OnCompleted(_ => Step());
                    return;
                }
            }
            all.Finish(null, null);
        }
        Step();
        return all;
    }

    /// <summary>True (once per name) when a failure should be written to the log.</summary>
    internal static void Report(AssetRef reference, string error)
    {
        if (!Runtime.HasCurrent || !RunState.Current.ReportedAssets.Add(reference.Name ?? "")) return;
        Runtime.Current.Log.Write($"Asset reference {reference} could not be loaded: {error}");
    }

    internal static T? Convert<T>(GameObject? go) where T : class? => go switch
    {
        null => null,
        T same => same,
        _ => typeof(Component).IsAssignableFrom(typeof(T)) ? go.GetComponents<Component>().OfType<T>().FirstOrDefault() : null,
    };
}
