namespace Scopehunt.Game.Streaming;

/// <summary>Where streamed copies come from: the catalogue's templates, copied asynchronously at the scene root.</summary>
internal static class AssetCatalog
{
    public static AssetHandle Instantiate(AssetRef reference)
    {
        if (!reference.IsSet) return AssetHandle.Done(null, "the reference is empty");
        if (!Resources.Exists(reference.Name!)) return AssetHandle.Done(null, "nothing in the catalogue has that name");
        var handle = new AssetHandle();
        // at the scene root with the template's own position, rotation and scale
        World.InstantiateAsync(reference.Name!).OnDone(op => handle.Finish(op.Result, op.Error));
        return handle;
    }
}
