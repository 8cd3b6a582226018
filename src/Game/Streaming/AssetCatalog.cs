using System.Numerics;

namespace Scopehunt.Game.Streaming;

/// <summary>Where streamed copies come from: the catalogue's templates, copied asynchronously at the scene root.</summary>
internal static class AssetCatalog
{
    public static AssetHandle Instantiate(AssetRef reference)
    {
        if (!reference.IsSet) return AssetHandle.Done(null, "the reference is empty");
        if (!Resources.Exists(reference.Name!)) return AssetHandle.Done(null, "nothing in the catalogue has that name");
        var handle = new AssetHandle();
        // templates stand at the origin, so the copy keeps the template's own placement
        World.InstantiateAsync(reference.Name!, Vector3.Zero, Quaternion.Identity).OnDone(op => handle.Finish(op.Result, op.Error));
        return handle;
    }
}
