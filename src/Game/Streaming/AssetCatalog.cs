namespace Scopehunt.Game.Streaming;

/// <summary>Where streamed copies come from: the registered templates, copied at the scene root with their own placement.</summary>
internal static class AssetCatalog
{
    public static AssetHandle Instantiate(AssetRef reference)
    {
        if (!reference.IsSet) return AssetHandle.Done(null, "the reference is empty");
        if (!Resources.Exists(reference.Name!)) return AssetHandle.Done(null, "no template has that name");
        var template = Resources.Load(reference.Name!);
        if (template == null) return AssetHandle.Done(null, "the template could not be built");
        try
        {
            return AssetHandle.Done(World.Instantiate(template), null);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return AssetHandle.Done(null, e.Message);
        }
    }
}
