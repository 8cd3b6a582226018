/*
 * Builds a panel of facts and bars for one rifle of the catalogue. Build first finds the highest
 * value of each measure over all entries, then writes the facts as text rows and draws each bar as
 * a share of that highest value. The bars are therefore relative: adding a stronger rifle to the
 * catalogue shortens the bars of the others. The panel is returned unattached, for the caller to
 * place.
 */
using System.Globalization;
using System.Numerics;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Frontend.Screens;

/// <summary>
/// A rifle's stats panel for the shop, drawn from its catalogue entry: the facts in words and four bars
/// against the best of the catalogue (reach, rate of fire, steadiness, magazine).
/// </summary>
public static class RifleStatsPanel
{
    /// <summary>
    /// index is a position in RifleCatalogue.Entries and must lie within it.
    /// </summary>
    public static Node Build(int index, Vector2 anchor, Vector2 offset)
    {
        var e = RifleCatalogue.Entries[index];
        var d = e.Definition;
        // Invariant formatting keeps the decimal point a point whatever the player's system
        // language.
        var inv = CultureInfo.InvariantCulture;
        var all = RifleCatalogue.Entries.Select(x => x.Definition).ToArray();
        // The last magnification is taken as the strongest, so each rifle's steps must be listed
        // in rising order and hold at least one.
        float maxZoom = all.Max(r => r.Magnifications[^1]);
        // FireRate is a divisor, so a smaller value means faster fire: 1.5 gives 40, 0.5 gives
        // 120.
        float maxRate = all.Max(r => 60f / r.FireRate);
        float maxKick = all.Max(r => r.KickPower);
        float maxClip = all.Max(r => r.ClipSize);
        float maxDamage = all.Max(r => r.Damage);

        var size = new Vector2(560f, 560f);
        var panel = MenuKit.Panel("Stats " + d.Name, anchor, offset, size,
            MenuKit.Label("Heading", "RIFLE STATS", 28f, Anchor.Top, new Vector2(0f, -22f), new Vector2(500f, 36f), color: MenuKit.Amber, bold: true));
        var facts = new (string, string)[]
        {
            ("CALIBRE", e.Caliber),
            ("ACTION", d.SemiAuto ? "semi-automatic" : "bolt action"),
            ("FINISH", e.Finish),
            ("SCOPE", d.Magnifications[0].ToString("0.#", inv) + "× – " + d.Magnifications[^1].ToString("0", inv) + "×,  " + d.Magnifications.Length.ToString(inv) + " steps"),
            ("MAGAZINE", d.ClipSize.ToString(inv) + " + " + d.AmmoPack.ToString(inv) + " spare"),
        };
        // Five fact rows at 44 each take y from -80 to -300. The extra 14 starts the bars at -314,
        // and the last of them lands at -490, inside the 560-high panel.
        float y = -80f;
        foreach (var (k, v) in facts)
        {
            panel.Add(MenuKit.Label(k, k, 25f, Anchor.Top, new Vector2(-130f, y), new Vector2(240f, 34f), TextAlign.Left, MenuKit.Dim));
            panel.Add(MenuKit.Label(k + "Value", v, 27f, Anchor.Top, new Vector2(110f, y), new Vector2(300f, 34f), TextAlign.Left));
            y -= 44f;
        }
        y -= 14f;
        // The maxima are floats, so the magazine share is not cut to a whole number. Steadiness
        // turns kick round: the hardest kicker gets 1.15 - 1 = 0.15, and one with half that kick
        // gets 0.65.
        var bars = new (string, float)[]
        {
            ("STOPPING POWER", d.Damage / maxDamage),
            ("REACH", d.Magnifications[^1] / maxZoom),
            ("RATE OF FIRE", 60f / d.FireRate / maxRate),
            ("STEADINESS", 1.15f - d.KickPower / maxKick),
            ("MAGAZINE", d.ClipSize / maxClip),
        };
        foreach (var (k, v) in bars)
        {
            panel.Add(MenuKit.Label(k, k, 25f, Anchor.Top, new Vector2(-130f, y), new Vector2(240f, 34f), TextAlign.Left, MenuKit.Dim));
            // The clamp keeps a visible sliver for the weakest value and caps steadiness, which
            // passes 1 when kick is under 15% of the maximum.
            panel.Add(new Node(k + "Bar",
                new UiImage { Color = UiTheme.Track }.At(Anchor.Top, new Vector2(125f, y - 6f), new Vector2(270f, 16f)),
                new Node("Fill", new UiImage { Color = MenuKit.Amber, Fill = FillMethod.Horizontal, FillAmount = Math.Clamp(v, 0.05f, 1f) }.Filling(2f))));
            y -= 44f;
        }
        return panel;
    }
}
