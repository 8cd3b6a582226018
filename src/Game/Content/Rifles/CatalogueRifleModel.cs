/*
 * Turns a RifleLook into a set of named parts hung on a rifle object. Build calls one method per
 * part; each fills a RifleParts with boxes, tubes, rods and balls placed in the rifle's own space,
 * and Attach hangs the result and reports its triangles. In that space z runs forward along the
 * bore, y is up and positive x is the bolt-handle side, so the butt lies at negative z. The part
 * methods keep no state and never call each other, so they fit together only through shared look
 * values, BoreY and matching literal offsets. Moving a literal in one method can open a gap in
 * another.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>
/// Builds a catalogue rifle from its <see cref="RifleLook"/>: stock, action and barrel, scope, bolt or charging
/// handle, magazine, muzzle device and bipod, each a named part with its own mesh.
/// </summary>
public static class CatalogueRifleModel
{
    /// <summary>
    /// Rubber and glass keep these colours on every rifle, while furniture and metal colours come
    /// from the look. Rubber also serves as the dark slots of the flash hider.
    /// </summary>
    private static readonly Color Rubber = Color.FromBytes(20, 20, 20);
    private static readonly Color Glass = Color.FromBytes(38, 66, 94);
    /// <summary>
    /// Height of the bore axis above the rifle origin. Barrel and Muzzle both centre on it, which
    /// keeps the muzzle device in line with the barrel.
    /// </summary>
    private const float BoreY = 0.024f;

    /// <summary>Builds every part under <paramref name="rifle"/> and returns the triangles used.</summary>
    public static int Build(GameObject rifle, RifleLook l)
    {
        int tris = 0;
        tris += Attach(rifle, "Stock", Stock(l));
        tris += Attach(rifle, "Barrel", Barrel(l));
        tris += Attach(rifle, "Scope", Scope(l));
        tris += Attach(rifle, "Bolt", Bolt(l));
        tris += Attach(rifle, "Magazine", Magazine(l));
        // The object's name depends on the device, so Muzzle hands it back beside the part. A null
        // part means a bare muzzle; its name is then empty and nothing is attached.
        var muzzle = Muzzle(l, out var muzzleName);
        if (muzzle != null) tris += Attach(rifle, muzzleName, muzzle);
        // The None check has to happen here, because Bipod treats every shape other than Folded as
        // standing and would build legs.
        if (l.Bipod != BipodShape.None) tris += Attach(rifle, "Bipod", Bipod(l));
        return tris;
    }

    /// <summary>
    /// The triangle count is read after the parts are attached, so RifleParts must still know it at
    /// that point.
    /// </summary>
    private static int Attach(GameObject rifle, string name, RifleParts parts)
    {
        parts.Attach(rifle, name);
        return parts.Triangles;
    }

    // a warm brown furniture colour is wood; tan and olive polymer are not
    private static bool IsWood(Color c) => c.R > c.G * 1.45f && c.G > c.B * 1.3f;

    /// <summary>
    /// True for the stock shapes whose Stock case draws its own metal receiver box. Barrel then
    /// leaves out the round receiver and Bolt builds a charging handle instead of a turned-down
    /// bolt, so a new stock shape with a built-in receiver belongs in this test.
    /// </summary>
    private static bool Modern(RifleLook l) => l.Stock is StockShape.Collapsible or StockShape.Chassis;

    private static RifleParts Stock(RifleLook l)
    {
        // Wood is judged from the main furniture colour alone, and the flags cover the whole part,
        // including its rubber and metal pieces.
        var p = new RifleParts { Furniture = true, Wood = IsWood(l.Furniture) };
        // The butt's rear face: a StockLength of 0.46 puts it at z = -0.46. Pieces placed from
        // back move with the length, while those with a plain z stay put around the grip and
        // action.
        float back = -l.StockLength;
        var f = l.Furniture;
        var fd = l.FurnitureDark;
        switch (l.Stock)
        {
            case StockShape.Sporter:
                // The butt box ends at back + 0.2 and the wrist starts near -0.18, so on a longer
                // stock it is the tilted toe-line box, reaching to about back + 0.35, that bridges
                // the two.
                p.Box(new Vector3(0f, -0.05f, back + 0.012f), new Vector3(0.044f, 0.135f, 0.024f), Rubber)
                 .Box(new Vector3(0f, -0.04f, back + 0.11f), new Vector3(0.042f, 0.12f, 0.18f), f, 4f)
                 .Box(new Vector3(0f, 0.02f, back + 0.12f), new Vector3(0.038f, 0.028f, 0.17f), fd)            // comb
                 .Box(new Vector3(0f, -0.035f, -0.11f), new Vector3(0.036f, 0.055f, 0.14f), f, -10f)            // wrist
                 .Box(new Vector3(0f, -0.085f, back + 0.24f), new Vector3(0.036f, 0.04f, 0.22f), f, 14f)       // toe line to the grip
                 .Box(new Vector3(0f, -0.012f, 0.09f), new Vector3(0.046f, 0.05f, 0.22f), f)                  // action bed
                 .Box(new Vector3(0f, -0.01f, 0.33f), new Vector3(0.044f, 0.042f, 0.26f), f)                  // fore-end
                 .Box(new Vector3(0f, -0.032f, 0.43f), new Vector3(0.046f, 0.012f, 0.05f), fd);               // fore-end tip
                break;
            case StockShape.Thumbhole:
                // The thumbhole is not cut out; it is the space left between comb and lower butt,
                // closed by the heel and the grip. Both long boxes stretch with the stock: at back
                // = -0.46 the lower butt has centre -0.30 and depth 0.32, running from -0.46 to
                // -0.14. StockLength must exceed 0.14 or that depth turns negative.
                p.Box(new Vector3(0f, -0.045f, back + 0.014f), new Vector3(0.048f, 0.16f, 0.028f), Rubber)
                 .Box(new Vector3(0f, -0.09f, (back - 0.14f) / 2f), new Vector3(0.046f, 0.06f, -0.14f - back), f, 3f)  // lower butt, to the grip
                 .Box(new Vector3(0f, 0.015f, (back + 0.02f - 0.02f) / 2f), new Vector3(0.044f, 0.045f, -back), f)  // comb over the hole, into the action
                 .Box(new Vector3(0f, -0.035f, back + 0.05f), new Vector3(0.046f, 0.12f, 0.07f), f)           // heel
                 .Box(new Vector3(0f, -0.07f, -0.045f), new Vector3(0.04f, 0.11f, 0.05f), fd, 12f)           // grip
                 .Box(new Vector3(0f, -0.115f, -0.1f), new Vector3(0.04f, 0.03f, 0.16f), f)                   // grip to butt
                 .Box(new Vector3(0f, -0.01f, 0.1f), new Vector3(0.056f, 0.06f, 0.26f), f)
                 .Box(new Vector3(0f, -0.014f, 0.36f), new Vector3(0.06f, 0.056f, 0.28f), f)                  // wide fore-end
                 .Box(new Vector3(0f, -0.045f, 0.36f), new Vector3(0.05f, 0.012f, 0.24f), fd);
                break;
            case StockShape.Skeleton:
                // The two bars run from the butt plate to z = -0.05 and -0.06, with centre and
                // depth both worked out from back, so they reach the hinge and grip at any
                // StockLength above 0.06.
                p.Box(new Vector3(0f, -0.05f, back + 0.015f), new Vector3(0.04f, 0.16f, 0.03f), Rubber)       // butt plate
                 .Box(new Vector3(0f, 0.025f, (back - 0.05f) / 2f), new Vector3(0.03f, 0.022f, -0.05f - back), fd)  // upper bar / cheek, into the hinge
                 .Box(new Vector3(0f, 0.045f, back + 0.12f), new Vector3(0.036f, 0.02f, 0.14f), f)            // cheek piece
                 .Box(new Vector3(0f, -0.11f, (back - 0.06f) / 2f), new Vector3(0.022f, 0.018f, -0.06f - back), fd, -4f) // lower bar, into the grip
                 .Box(new Vector3(0f, -0.105f, back + 0.03f), new Vector3(0.024f, 0.03f, 0.04f), fd)          // monopod foot
                 .Box(new Vector3(0f, -0.02f, -0.06f), new Vector3(0.03f, 0.1f, 0.07f), fd)                   // hinge
                 .Box(new Vector3(0f, -0.085f, -0.045f), new Vector3(0.034f, 0.1f, 0.045f), f, 16f)          // grip
                 .Box(new Vector3(0f, -0.012f, 0.1f), new Vector3(0.05f, 0.055f, 0.26f), f)
                 .Box(new Vector3(0f, -0.004f, 0.37f), new Vector3(0.05f, 0.05f, 0.3f), fd)                   // aluminium fore-end
                 .Box(new Vector3(0.026f, -0.004f, 0.37f), new Vector3(0.004f, 0.02f, 0.24f), l.MetalLight)
                 .Box(new Vector3(-0.026f, -0.004f, 0.37f), new Vector3(0.004f, 0.02f, 0.24f), l.MetalLight);
                break;
            case StockShape.Collapsible:
                // Length slides the stock box along instead of stretching it. With back = -0.34
                // the tube runs from -0.24 to -0.06 and the box from -0.34 to -0.20, an overlap of
                // 0.04 that keeps them joined.
                p.Tube(0f, 0.012f, back + 0.1f, -0.06f, 0.015f, 0.015f, l.Metal, 12)                           // buffer tube
                 .Box(new Vector3(0f, -0.02f, back + 0.07f), new Vector3(0.042f, 0.11f, 0.14f), f, 6f)        // sliding stock
                 .Box(new Vector3(0f, -0.08f, back + 0.012f), new Vector3(0.04f, 0.05f, 0.024f), Rubber)
                 .Box(new Vector3(0f, -0.09f, -0.04f), new Vector3(0.032f, 0.1f, 0.045f), f, 20f)             // pistol grip
                 .Box(new Vector3(0f, 0.01f, 0.08f), new Vector3(0.046f, 0.065f, 0.26f), l.Metal)             // receiver
                 .Box(new Vector3(0f, 0.02f, 0.34f), new Vector3(0.058f, 0.058f, 0.26f), f)                   // handguard
                 .Box(new Vector3(0f, 0.053f, 0.2f), new Vector3(0.022f, 0.01f, 0.52f), l.MetalLight)        // flat top rail
                 .Box(new Vector3(0.031f, 0.02f, 0.34f), new Vector3(0.006f, 0.018f, 0.24f), fd)
                 .Box(new Vector3(-0.031f, 0.02f, 0.34f), new Vector3(0.006f, 0.018f, 0.24f), fd)
                 .Box(new Vector3(0f, -0.012f, 0.34f), new Vector3(0.02f, 0.006f, 0.24f), fd);
                break;
            case StockShape.Chassis:
                // The butt box ends at back + 0.16, overlapping the tube by 0.04. The two rods
                // stop at y = 0.045, just inside the cheek riser's underside at 0.044, so the
                // riser looks carried by them.
                p.Tube(0f, 0.0f, back + 0.12f, -0.06f, 0.017f, 0.017f, l.Metal, 12)
                 .Box(new Vector3(0f, -0.045f, back + 0.08f), new Vector3(0.044f, 0.15f, 0.16f), f)           // adjustable butt
                 .Box(new Vector3(0f, 0.055f, back + 0.12f), new Vector3(0.036f, 0.022f, 0.16f), fd)          // cheek riser
                 .Rod(new Vector3(0f, 0.0f, back + 0.08f), new Vector3(0f, 0.045f, back + 0.08f), 0.005f, l.MetalLight)
                 .Rod(new Vector3(0f, 0.0f, back + 0.16f), new Vector3(0f, 0.045f, back + 0.16f), 0.005f, l.MetalLight)
                 .Box(new Vector3(0f, -0.09f, -0.04f), new Vector3(0.034f, 0.1f, 0.045f), f, 18f)
                 .Box(new Vector3(0f, 0.0f, 0.09f), new Vector3(0.05f, 0.07f, 0.28f), l.Metal)                // chassis over the action
                 .Box(new Vector3(0f, 0.01f, 0.38f), new Vector3(0.056f, 0.056f, 0.32f), f)                   // long fore-end
                 .Box(new Vector3(0f, 0.045f, 0.22f), new Vector3(0.022f, 0.01f, 0.66f), l.MetalLight);       // top rail
                // Slot centres fall at z = 0.27, 0.34, 0.41 and 0.48, within the fore-end's 0.22
                // to 0.54. At x = 0.029 each strip is sunk slightly into the side, whose face is
                // at 0.028, and stands a little proud of it.
                for (int i = 0; i < 4; i++)                                                                      // slots in the fore-end
                    p.Box(new Vector3(0.029f, 0.01f, 0.27f + i * 0.07f), new Vector3(0.003f, 0.022f, 0.045f), fd)
                     .Box(new Vector3(-0.029f, 0.01f, 0.27f + i * 0.07f), new Vector3(0.003f, 0.022f, 0.045f), fd);
                break;
        }
        // Added for every stock shape at a fixed place near the origin. The switch has no default,
        // so a shape without a case would get only these two pieces.
        p.Box(new Vector3(0f, -0.058f, 0.015f), new Vector3(0.012f, 0.008f, 0.07f), l.Metal)                    // trigger guard
         .Box(new Vector3(0f, -0.046f, 0.005f), new Vector3(0.005f, 0.022f, 0.006f), l.Metal, 15f);             // trigger
        return p;
    }

    private static RifleParts Barrel(RifleLook l)
    {
        var p = new RifleParts();
        if (!Modern(l)) p.Tube(0f, BoreY, -0.06f, 0.2f, 0.019f, 0.019f, l.Metal, 16);                          // round receiver
        // Starts 0.01 inside the round receiver, which ends at 0.2, so no seam shows, and tapers
        // from 1.35 times the radius down to BarrelRadius at the muzzle.
        p.Tube(0f, BoreY, 0.19f, l.BarrelEnd, l.BarrelRadius * 1.35f, l.BarrelRadius, l.Metal, 16);
        if (l.Fluted)
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3f;
                // The strips are centred between z = 0.3 and the muzzle and cover three quarters
                // of that span: with BarrelEnd at 0.82, mid is 0.56 and the length 0.39. BarrelEnd
                // must be above 0.3 for a positive length.
                float mid = (0.3f + l.BarrelEnd) / 2f, r = l.BarrelRadius * 1.05f;
                p.Box(new Vector3(MathF.Cos(a) * r, BoreY + MathF.Sin(a) * r, mid), new Vector3(0.004f, 0.004f, (l.BarrelEnd - 0.3f) * 0.75f), l.MetalLight);
            }
        // Its underside at y = 0.043 meets the top of the round receiver, BoreY plus 0.019.
        p.Box(new Vector3(0f, 0.046f, 0.07f), new Vector3(0.016f, 0.006f, 0.24f), l.MetalLight);               // scope base
        return p;
    }

    /// <summary>
    /// Every device is placed from BarrelEnd and scaled by BarrelRadius, so it follows any barrel.
    /// The caller must test for null before using the name.
    /// </summary>
    private static RifleParts? Muzzle(RifleLook l, out string name)
    {
        float z = l.BarrelEnd, r = l.BarrelRadius;
        var p = new RifleParts();
        switch (l.Muzzle)
        {
            case MuzzleDevice.Brake:
                name = "MuzzleBrake";
                p.Box(new Vector3(0f, BoreY, z + 0.045f), new Vector3(r * 3.4f, r * 2.6f, 0.09f), l.Metal);
                // The three bands are wider than the brake body but lower, so they show only as
                // ridges, 0.2 r proud on each side.
                for (int i = 0; i < 3; i++)
                    p.Box(new Vector3(0f, BoreY, z + 0.02f + i * 0.025f), new Vector3(r * 3.8f, r * 1.2f, 0.01f), l.MetalLight);
                return p;
            case MuzzleDevice.Suppressor:
                name = "Suppressor";
                // The first cone begins 0.01 behind the muzzle at slightly more than the barrel's
                // radius, wrapping its end.
                p.Tube(0f, BoreY, z - 0.01f, z + 0.02f, r * 1.1f, r * 2.2f, l.MetalLight, 16)
                 .Tube(0f, BoreY, z + 0.02f, z + 0.2f, r * 2.2f, r * 2.2f, l.Metal, 18)
                 .Tube(0f, BoreY, z + 0.2f, z + 0.21f, r * 2.2f, r * 1.4f, l.MetalLight, 18);
                return p;
            case MuzzleDevice.FlashHider:
                name = "FlashHider";
                p.Tube(0f, BoreY, z, z + 0.06f, r * 1.5f, r * 1.5f, l.Metal, 12);
                for (int i = 0; i < 4; i++)
                {
                    // Quarter turns put the dark slots at right, top, left and bottom, centred on
                    // the tube's surface.
                    float a = i * MathF.PI / 2f;
                    p.Box(new Vector3(MathF.Cos(a) * r * 1.5f, BoreY + MathF.Sin(a) * r * 1.5f, z + 0.035f), new Vector3(0.004f, 0.004f, 0.04f), Rubber);
                }
                return p;
            default:
                name = "";
                return null;
        }
    }

    private static RifleParts Scope(RifleLook l)
    {
        float y = l.ScopeAxisY, t = l.ScopeTube, o = l.Objective, z0 = l.ScopeBack, z1 = l.ScopeFront;
        // The objective bell takes a quarter of the scope's length, at most 0.09: a 0.48 scope
        // gets 0.09, a 0.28 one gets 0.07. The scope must be longer than 0.1, or the main tube
        // would end before it starts.
        float bell = MathF.Min(0.09f, (z1 - z0) * 0.25f);
        // Each section starts at the z and radius where the last one ended, so the outline has no
        // steps; change a joint on both sides. The glass pieces reach slightly past the tube ends
        // to stay clear of the end faces.
        var p = new RifleParts()
            .Tube(0f, y, z0, z0 + 0.035f, t * 1.4f, t * 1.4f, Rubber, 16)                                       // eyecup
            .Tube(0f, y, z0 + 0.035f, z0 + 0.075f, t * 1.4f, t, l.Metal, 16)                                    // eyepiece bell
            .Tube(0f, y, z0 + 0.075f, z1 - bell, t, t, l.Metal, 16)                                             // main tube
            .Tube(0f, y, z1 - bell, z1 - 0.015f, t, o, l.Metal, 16)                                             // objective bell
            .Tube(0f, y, z1 - 0.015f, z1, o, o, l.Metal, 16)
            .Tube(0f, y, z1 - 0.001f, z1 + 0.002f, o * 0.88f, o * 0.88f, Glass, 16)
            .Tube(0f, y, z0 - 0.003f, z0, t * 1.1f, t * 1.1f, Glass, 12);
        float turret = (z0 + z1) / 2f;
        // Both turrets start on the scope's axis, which buries their bases in the tube, and end
        // 0.02 beyond its surface.
        p.Rod(new Vector3(0f, y, turret), new Vector3(0f, y + t + 0.02f, turret), t * 0.8f, l.Metal, 12)          // elevation
         .Rod(new Vector3(0f, y, turret), new Vector3(t + 0.02f, y, turret), t * 0.8f, l.Metal, 12);               // windage
        // Gap from the 0.05 mount level to the scope axis. Adding t to the height makes each ring
        // box run from t / 2 below that level to t / 2 above the axis; with y = 0.12 and t = 0.018
        // that is 0.041 to 0.129, so it bites into both base and tube.
        float ringH = y - 0.05f;
        foreach (float rz in new[] { z0 + 0.11f, z1 - bell - 0.04f })
            p.Box(new Vector3(0f, 0.05f + ringH / 2f, rz), new Vector3(t * 2.3f, ringH + t, 0.02f), l.MetalLight);
        return p;
    }

    private static RifleParts Bolt(RifleLook l)
    {
        var p = new RifleParts();
        // The bolt handle's rod ends inside the ball, which hides the joint.
        if (Modern(l))
            p.Box(new Vector3(0f, 0.04f, -0.055f), new Vector3(0.05f, 0.012f, 0.02f), l.MetalLight)              // charging handle
             .Box(new Vector3(0.026f, 0.02f, 0.1f), new Vector3(0.012f, 0.016f, 0.03f), l.MetalLight);           // forward assist
        else
            p.Tube(0f, 0.028f, -0.08f, -0.05f, 0.012f, 0.01f, l.MetalLight, 12)
             .Rod(new Vector3(0.012f, 0.03f, -0.02f), new Vector3(0.06f, 0.004f, -0.03f), 0.0045f, l.MetalLight)
             .Ball(new Vector3(0.064f, 0.0f, -0.031f), 0.012f, l.Metal);
        return p;
    }

    private static RifleParts Magazine(RifleLook l)
    {
        var p = new RifleParts();
        float d = l.MagazineDepth;
        // A shape without a case leaves the part empty, and Build still attaches it as Magazine.
        switch (l.Magazine)
        {
            case MagazineShape.FloorPlate:
                // Fixed in size: this shape ignores MagazineDepth.
                p.Box(new Vector3(0f, -0.05f, 0.085f), new Vector3(0.03f, 0.045f, 0.075f), l.Metal)
                 .Box(new Vector3(0f, -0.075f, 0.085f), new Vector3(0.034f, 0.008f, 0.082f), l.MetalLight);
                break;
            case MagazineShape.Box:
                // The top stays at y = -0.03 and depth grows downwards: d = 0.08 puts the centre
                // at -0.07 and the floor plate at -0.11.
                p.Box(new Vector3(0f, -0.03f - d / 2f, 0.085f), new Vector3(0.034f, d, 0.085f), l.Metal, -5f)
                 .Box(new Vector3(0f, -0.03f - d, 0.087f), new Vector3(0.038f, 0.01f, 0.09f), l.MetalLight, -5f);
                break;
            case MagazineShape.Curved:
                float step = d / 3f;
                // Three stacked segments fake the curve. Going down, z moves forward by the square
                // of i (0.09, 0.102, 0.138) and the tilt grows (-8, -17, -26 degrees). The extra
                // 5% of height overlaps neighbours, and the -30 degree plate below continues the
                // bend.
                for (int i = 0; i < 3; i++)
                    p.Box(new Vector3(0f, -0.03f - step * (i + 0.5f), 0.09f + i * i * 0.012f), new Vector3(0.028f, step * 1.05f, 0.07f), l.Metal, -8f - i * 9f);
                p.Box(new Vector3(0f, -0.03f - d, 0.09f + 0.05f), new Vector3(0.032f, 0.01f, 0.074f), l.MetalLight, -30f);
                break;
        }
        return p;
    }

    private static RifleParts Bipod(RifleLook l)
    {
        var p = new RifleParts();
        // Sits at 0.42 on long barrels and 0.25 behind the muzzle on those ending before 0.67; a
        // BarrelEnd of 0.56 gives 0.31. Folded legs reach 0.26 forward, so this keeps their tips
        // within 0.01 of the barrel's end.
        float z = MathF.Min(0.42f, l.BarrelEnd - 0.25f);
        // The block's underside is at y = -0.04, exactly where both kinds of leg begin.
        p.Box(new Vector3(0f, -0.03f, z), new Vector3(0.05f, 0.02f, 0.03f), l.Metal);
        if (l.Bipod == BipodShape.Folded)
            p.Rod(new Vector3(0.018f, -0.04f, z), new Vector3(0.022f, -0.04f, z + 0.26f), 0.006f, l.Metal)
             .Rod(new Vector3(-0.018f, -0.04f, z), new Vector3(-0.022f, -0.04f, z + 0.26f), 0.006f, l.Metal);
        else
            p.Rod(new Vector3(0.02f, -0.04f, z), new Vector3(0.09f, -0.26f, z + 0.06f), 0.007f, l.Metal)
             .Rod(new Vector3(-0.02f, -0.04f, z), new Vector3(-0.09f, -0.26f, z + 0.06f), 0.007f, l.Metal)
             .Ball(new Vector3(0.09f, -0.26f, z + 0.06f), 0.012f, Rubber)
             .Ball(new Vector3(-0.09f, -0.26f, z + 0.06f), 0.012f, Rubber);
        return p;
    }
}
