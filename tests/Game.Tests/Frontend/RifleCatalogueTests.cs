/*
 * Guards the rifle catalogue as data and as models: names and prices in shop order, handling that
 * never worsens with price, and meshes that stay within budget and can be told apart. The first
 * two tests only read the entries; the last builds each model under a headless host and measures
 * it.
 */
using System.Numerics;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Tests.Frontend;

public sealed class RifleCatalogueTests
{
    /// <summary>
    /// The expected shop, in order. Text and coins are compared separately, and the free first
    /// rifle has an empty price text, not "$0".
    /// </summary>
    private static readonly (string Name, string Price, int Coins)[] Shop =
    {
        ("M-24", "", 0), ("SAKO", "$5,000", 5000), ("DSR-50", "$20,000", 20000), ("DMR 14", "$25,000", 25000),
        ("M4 A1", "$30,000", 30000), ("SR-M73", "$50,000", 50000), ("SAKO-TRG", "$60,000", 60000),
        ("SSG-08", "$70,000", 70000), ("AWP", "$80,000", 80000), ("338 Magnum Sako TRG", "$90,000", 90000),
    };

    [Fact]
    public void Ten_rifles_in_shop_order_with_their_names_and_prices()
    {
        Assert.Equal(Shop.Length, RifleCatalogue.Count);
        for (int i = 0; i < Shop.Length; i++)
            Assert.Equal(Shop[i], (RifleCatalogue.Name(i), RifleCatalogue.PriceText(i), RifleCatalogue.Price(i)));
    }

    /// <summary>
    /// Each rifle is compared with the one before it, which covers the whole list. Equal values
    /// pass. A lower FireRate means faster shooting, so it may only fall.
    /// </summary>
    [Fact]
    public void Scope_power_and_handling_never_get_worse_as_the_price_rises()
    {
        var d = RifleCatalogue.Entries.Select(e => e.Definition).ToArray();
        for (int i = 1; i < d.Length; i++)
        {
            var (a, b) = (d[i - 1], d[i]);
            Assert.True(b.Magnifications[^1] >= a.Magnifications[^1], $"{b.Name} zooms less than {a.Name}");
            Assert.True(b.Magnifications.Length >= a.Magnifications.Length, $"{b.Name} has fewer zoom steps than {a.Name}");
            Assert.True(b.FireRate <= a.FireRate, $"{b.Name} fires slower than {a.Name}");
            Assert.True(b.KickPower <= a.KickPower, $"{b.Name} kicks harder than {a.Name}");
            Assert.True(b.ClipSize >= a.ClipSize, $"{b.Name} holds fewer rounds than {a.Name}");
            Assert.True(b.Damage >= a.Damage, $"{b.Name} hits softer than {a.Name}");
        }
        // The loop would accept ten identical rifles, so the two ends must also differ: more than
        // three times the zoom and at least twice the damage.
        Assert.True(d[^1].Magnifications[^1] > d[0].Magnifications[^1] * 3f);
        Assert.True(d[^1].Damage >= d[0].Damage * 2);
        // Slot i above 0 reads i × 5 on the zoom read-out.
        foreach (var r in d)
            for (int i = 1; i < r.Magnifications.Length; i++) Assert.Equal(i * 5f, r.Magnifications[i]);
    }

    [Fact]
    public void Every_model_stays_in_budget_and_no_two_share_a_silhouette()
    {
        using var host = new HeadlessHost();
        var shapes = new List<(string Name, Vector3 Size, string Parts)>();
        foreach (var entry in RifleCatalogue.Entries)
        {
            var parent = new GameObject("Camera");
            var gun = entry.Definition.Build(parent);
            var parts = gun.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            int triangles = parts.Sum(p => p.Mesh!.TriangleCount);
            Assert.InRange(triangles, 300, 4000);
            // Starting from the opposite extremes lets the first part set both corners.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in parts)
            {
                min = Vector3.Min(min, p.Mesh!.Bounds.Min);
                max = Vector3.Max(max, p.Mesh.Bounds.Max);
            }
            var size = max - min;
            Assert.InRange(size.Z, 0.75f, 1.5f); // a rifle, from carbine to magnum
            // The part names are sorted, so the order in which a model is built does not matter.
            shapes.Add((entry.Definition.Name, size, string.Join(",", parts.Select(p => p.Name).OrderBy(n => n))));
        }
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
            {
                // Two rifles look alike only if they have the same part names and their sizes are
                // less than 0.04 apart; different parts pass at any size.
                var (a, b) = (shapes[i], shapes[j]);
                bool sameParts = a.Parts == b.Parts;
                float difference = Vector3.Distance(a.Size, b.Size);
                Assert.False(sameParts && difference < 0.04f, $"{a.Name} and {b.Name} look alike ({a.Size} vs {b.Size})");
            }
    }
}
