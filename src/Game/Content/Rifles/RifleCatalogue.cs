namespace Scopehunt.Game.Content.Rifles;

/// <summary>One rifle of the shop: its definition, price and the facts its stats panel shows.</summary>
public sealed record CatalogueEntry(RifleDefinition Definition, int Price, string PriceText, string Caliber, string Finish);

/// <summary>
/// The ten rifles in shop order (index = the run's <c>Gun</c>). Rifle 0 is free and always owned; the others
/// are bought with coins. The same definitions build the shop's turntable models and the rifles in play.
/// </summary>
public static class RifleCatalogue
{
    public static readonly IReadOnlyList<CatalogueEntry> Entries = new CatalogueEntry[]
    {
        new(M24.Definition, 0, "", ".308 Win", "olive synthetic"),
        new(Sako.Definition, 5000, "$5,000", ".270 Win", "walnut, blued steel"),
        new(DSR50.Definition, 20000, "$20,000", ".50 BMG", "coyote tan"),
        new(DMR14.Definition, 25000, "$25,000", "7.62 NATO", "black polymer"),
        new(M4A1.Definition, 30000, "$30,000", "5.56 NATO", "tan polymer"),
        new(SRM73.Definition, 50000, "$50,000", "7.62 NATO", "olive drab"),
        new(SakoTRG.Definition, 60000, "$60,000", ".308 Win", "dark green, steel"),
        new(SSG08.Definition, 70000, "$70,000", ".308 Win", "black and grey"),
        new(AWP.Definition, 80000, "$80,000", ".338 Lapua", "olive green"),
        new(Magnum338.Definition, 90000, "$90,000", ".338 Lapua Magnum", "coyote tan, dark steel"),
    };

    public static int Count => Entries.Count;

    public static string Name(int index) => Entries[index].Definition.Name;
    public static int Price(int index) => Entries[index].Price;
    public static string PriceText(int index) => Entries[index].PriceText;

    /// <summary>Builds every rifle, in catalogue order, under the scope camera of a player rig.</summary>
    public static Gun[] BuildAll(GameObject parent)
    {
        var guns = new Gun[Count];
        for (int i = 0; i < guns.Length; i++) guns[i] = Entries[i].Definition.Build(parent);
        return guns;
    }
}
