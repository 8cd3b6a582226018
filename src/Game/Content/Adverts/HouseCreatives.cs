using Scopehunt.Game.Content.Menu;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Content.Adverts;

/// <summary>
/// One house advert: a kicker over a headline, a line of detail, a call to action and its picture; the mode or
/// environment it promotes, if any (0 none), or the practice range.
/// </summary>
public sealed record HouseCreative(string Kicker, string Headline, string Line, string Action, Palette Scene, int Rifle = -1, int Mode = 0, int Environment = 0, bool Range = false)
{
    /// <summary>True when the advert promotes the mode or the environment the player has chosen.</summary>
    public bool Promotes(int mode, int environment) => (Mode != 0 && Mode == mode) || (Environment != 0 && Environment == environment);

    /// <summary>The painted landscape behind the advert.</summary>
    public Texture Picture => MenuArt.Landscape(Scene, 640, 360);
}

/// <summary>The game's own adverts: its modes, rifles and environments, in the order the network deals them.</summary>
public static class HouseCreatives
{
    public static readonly IReadOnlyList<HouseCreative> All = new HouseCreative[]
    {
        new("NEW HUNT", "SAFARI", "120 levels across the savannah: zebra, rhino, elephant", "PLAY SAFARI", MenuArt.Desert, Mode: Modes.Safari),
        new("GUN SHOP", RifleCatalogue.Name(2), RifleCatalogue.Entries[2].Caliber + " · the longest reach in the shop", "SEE THE SHOP", MenuArt.Workshop, 2),
        new("ENVIRONMENT", "SNOW FIELDS", "Low sun, deep snow, tracks that give them away", "UNLOCK SNOW", MenuArt.SnowField, Environment: Modes.Snow),
        new("MODE", "DINOSAURS", "30 levels from raptors to the tyrant at 400 m", "PLAY DINOSAURS", MenuArt.Dusk, Mode: Modes.Dinosaurs),
        new("GUN SHOP", RifleCatalogue.Name(9), RifleCatalogue.Entries[9].Caliber + " · one shot, one trophy", "SEE THE SHOP", MenuArt.Workshop, 9),
        new("MODE", "SURVIVAL", "They hunt back. Keep your nerve and your rounds", "PLAY SURVIVAL", MenuArt.Storm, Mode: Modes.Survival),
        new("ENVIRONMENT", "RAINY", "Storm levels: hunt between the lightning flashes", "PLAY IN THE RAIN", MenuArt.Storm, Environment: Modes.Rainy),
        new("PRACTICE", "THE RANGE", "Zero your scope on steel plates from 50 to 400 m", "TO THE RANGE", MenuArt.Forest, 0, Range: true),
    };
}

/// <summary>A side view of a scoped rifle as a white mask (tint it), painted once.</summary>
public static class RifleSilhouette
{
    [ProcessWide("cache of a picture that never changes")]
    private static Texture? mask;

    public static Texture Mask => mask ??= Paint(512, 128);

    private static Texture Paint(int w, int h)
    {
        var t = new Texture(w, h) { Name = "RifleSilhouette", Repeat = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // four samples a pixel keep the edges smooth when the mask is drawn large
                int hits = 0;
                for (int s = 0; s < 4; s++)
                    if (Inside((x + 0.25f + 0.5f * (s & 1)) / w, (y + 0.25f + 0.5f * (s >> 1)) / h)) hits++;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, hits / 4f));
            }
        return t;
    }

    // u runs butt to muzzle, v top to bottom
    private static bool Inside(float u, float v)
    {
        // stock: deep at the butt, thinning to the grip
        if (u is >= 0.02f and < 0.30f)
        {
            float top = 0.50f + (u - 0.02f) * 0.15f, bottom = 0.92f - (u - 0.02f) * 1.15f;
            if (v >= top && v <= MathF.Max(bottom, 0.66f)) return true;
        }
        if (u is >= 0.24f and < 0.31f && v is >= 0.60f and < 0.95f && v - 0.60f < (0.31f - u) * 5f) return true; // grip
        if (u is >= 0.28f and < 0.62f && v is >= 0.48f and < 0.66f) return true;   // receiver and fore-end
        if (u is >= 0.40f and < 0.47f && v is >= 0.66f and < 0.84f) return true;   // magazine
        if (u is >= 0.60f and < 0.98f && v is >= 0.52f and < 0.58f) return true;   // barrel
        if (u is >= 0.93f and < 0.99f && v is >= 0.49f and < 0.61f) return true;   // muzzle brake
        if (u is >= 0.33f and < 0.37f && v is >= 0.38f and < 0.48f) return true;   // scope mounts
        if (u is >= 0.49f and < 0.53f && v is >= 0.38f and < 0.48f) return true;
        float tube = u < 0.31f ? 0.12f : u > 0.55f ? 0.14f : 0.07f;                 // eyepiece, tube, objective bell
        if (u is >= 0.26f and < 0.62f && MathF.Abs(v - 0.32f) < tube) return true;
        return false;
    }
}
