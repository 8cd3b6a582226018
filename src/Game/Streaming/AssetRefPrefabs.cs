namespace Scopehunt.Game.Streaming;

/// <summary>
/// The scene's registry of streamed templates: one reference per <see cref="AssetType"/>, same names, same order.
/// Published in <see cref="RunState.Prefabs"/> while it is enabled.
/// </summary>
public sealed partial class AssetRefPrefabs : Component
{
    public AssetRef BEAR = AssetNames.Of(AssetType.BEAR);
    public AssetRef BOAR = AssetNames.Of(AssetType.BOAR);
    public AssetRef ELEPHANT = AssetNames.Of(AssetType.ELEPHANT);
    public AssetRef FOX = AssetNames.Of(AssetType.FOX);
    public AssetRef GAZELLE = AssetNames.Of(AssetType.GAZELLE);
    public AssetRef HAYENA = AssetNames.Of(AssetType.HAYENA);
    public AssetRef PANDA = AssetNames.Of(AssetType.PANDA);
    public AssetRef RABBIT = AssetNames.Of(AssetType.RABBIT);
    public AssetRef RHINOCEROS = AssetNames.Of(AssetType.RHINOCEROS);
    public AssetRef STAG = AssetNames.Of(AssetType.STAG);
    public AssetRef STANDARD_WOLF = AssetNames.Of(AssetType.STANDARD_WOLF);
    public AssetRef ZEBRA = AssetNames.Of(AssetType.ZEBRA);
    public AssetRef RAP = AssetNames.Of(AssetType.RAP);
    public AssetRef REX1 = AssetNames.Of(AssetType.REX1);
    public AssetRef RIGION_RED = AssetNames.Of(AssetType.RIGION_RED);
    public AssetRef ANKY = AssetNames.Of(AssetType.ANKY);
    public AssetRef TRICO = AssetNames.Of(AssetType.TRICO);
    public AssetRef BRECO = AssetNames.Of(AssetType.BRECO);
    public AssetRef COMP = AssetNames.Of(AssetType.COMP);
    public AssetRef Pipe = AssetNames.Of(AssetType.Pipe);
    public AssetRef Grass = AssetNames.Of(AssetType.Grass);

    /// <summary>The reference of a kind (the field of the same name).</summary>
    public AssetRef Of(AssetType type) => type switch
    {
        AssetType.BEAR => BEAR,
        AssetType.BOAR => BOAR,
        AssetType.ELEPHANT => ELEPHANT,
        AssetType.FOX => FOX,
        AssetType.GAZELLE => GAZELLE,
        AssetType.HAYENA => HAYENA,
        AssetType.PANDA => PANDA,
        AssetType.RABBIT => RABBIT,
        AssetType.RHINOCEROS => RHINOCEROS,
        AssetType.STAG => STAG,
        AssetType.STANDARD_WOLF => STANDARD_WOLF,
        AssetType.ZEBRA => ZEBRA,
        AssetType.RAP => RAP,
        AssetType.REX1 => REX1,
        AssetType.RIGION_RED => RIGION_RED,
        AssetType.ANKY => ANKY,
        AssetType.TRICO => TRICO,
        AssetType.BRECO => BRECO,
        AssetType.COMP => COMP,
        AssetType.Pipe => Pipe,
        AssetType.Grass => Grass,
        _ => default,
    };

    /// <summary>
    /// Builds the templates of these kinds now (in a loading frame), so their first copies later are copies only
    /// and not the making of a model, its hit zones and its sounds in the middle of play.
    /// </summary>
    public static void Prepare(IEnumerable<AssetType> kinds)
    {
        foreach (var kind in kinds.Distinct())
            if (AssetNames.Of(kind) is { Length: > 0 } name && Resources.Exists(name)) _ = Resources.Load(name);
    }

    protected override void OnCreate() => RunState.Current.Prefabs = this;

    protected override void OnStart() => RunState.Current.Prefabs = this;

    protected override void OnDisable()
    {
        // Only this registry goes: a later scene must not find a stale one, and a newer registry is left alone.
        if (RunState.Current.Prefabs == this) RunState.Current.Prefabs = null;
        World.Destroy(this);
    }
}
