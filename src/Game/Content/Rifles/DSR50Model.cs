/*
 * Assembles one fixed rifle from literal coordinates, taking no RifleLook, so its proportions can
 * differ freely from the catalogue rifles. Build makes each part in turn as a RifleParts chain,
 * adds its triangles to the total, then attaches it to the rifle under its own name. Parts fit
 * together only because their numbers agree: x runs sideways, y up and z towards the muzzle, with
 * the pistol grip near the origin and the action behind it. Moving one piece means checking its
 * neighbours by hand.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>
/// The DSR-50 bullpup (1.38 m overall, 0.9 m barrel): a tall coyote-tan chassis with the magazine behind the grip,
/// a heavy fluted barrel with a boxy muzzle brake, a 34 mm scope with a 56 mm objective on a long rail, and a folded bipod.
/// </summary>
public static class DSR50Model
{
    private static readonly Color Tan = Color.FromBytes(150, 124, 88);
    private static readonly Color TanDark = Color.FromBytes(116, 95, 66);
    private static readonly Color Steel = Color.FromBytes(34, 35, 38);
    private static readonly Color SteelLight = Color.FromBytes(70, 72, 76);
    private static readonly Color Rubber = Color.FromBytes(18, 18, 18);
    private static readonly Color Glass = Color.FromBytes(36, 62, 90);

    /// <summary>
    /// Height of the scope's tubes, lenses and turrets. The two mounting blocks use a literal y of
    /// 0.085 and reach up to 0.11, just into the tube's underside at 0.108, so raising this value
    /// alone would lift the scope off them.
    /// </summary>
    public const float ScopeAxisY = 0.125f;

    /// <summary>
    /// Returns the sum of the triangles of all the parts it attached. Nothing is checked or removed
    /// first, so each call adds a full set of parts to the given object.
    /// </summary>
    public static int Build(GameObject rifle)
    {
        int tris = 0;
        // The body pieces meet or overlap along z: the pad ends at -0.53 where the rear chassis
        // begins, that runs to -0.23, the fore chassis covers -0.27 to -0.01, and the shroud
        // carries on to 0.29.
        var stock = new RifleParts()
            .Box(new Vector3(0f, -0.035f, -0.545f), new Vector3(0.05f, 0.17f, 0.03f), Rubber)              // butt pad
            .Box(new Vector3(0f, -0.02f, -0.38f), new Vector3(0.062f, 0.15f, 0.3f), Tan)                 // chassis over the action
            .Box(new Vector3(0f, 0.07f, -0.45f), new Vector3(0.05f, 0.035f, 0.17f), TanDark)             // cheek piece
            .Box(new Vector3(0f, -0.115f, -0.5f), new Vector3(0.02f, 0.06f, 0.03f), Steel)               // monopod
            .Box(new Vector3(0f, -0.01f, -0.14f), new Vector3(0.058f, 0.11f, 0.26f), Tan)                 // fore chassis
            .Box(new Vector3(0f, -0.085f, -0.03f), new Vector3(0.036f, 0.1f, 0.05f), TanDark, 14f)      // pistol grip
            .Box(new Vector3(0f, -0.07f, 0.03f), new Vector3(0.012f, 0.008f, 0.07f), Steel)               // trigger guard
            .Box(new Vector3(0f, 0.0f, 0.14f), new Vector3(0.07f, 0.07f, 0.3f), TanDark)                  // fore-end shroud
            .Box(new Vector3(0f, 0.052f, -0.17f), new Vector3(0.024f, 0.012f, 0.62f), Steel);             // top rail
        tris += stock.Triangles;
        stock.Attach(rifle, "Stock");

        // The barrel starts at -0.3, deep inside the chassis, as the action lies behind the grip.
        var barrel = new RifleParts()
            .Tube(0f, 0.02f, -0.3f, 0.73f, 0.016f, 0.013f, Steel, 16);
        for (int i = 0; i < 4; i++)                                                                     // flutes
        {
            // The extra eighth of a turn puts the strips on the diagonals instead of at top,
            // bottom and sides. The first is at 45 degrees, about 0.0095 right of and above the
            // bore. They run from z 0.32 to 0.62, starting just clear of the shroud.
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            barrel.Box(new Vector3(MathF.Cos(a) * 0.0135f, 0.02f + MathF.Sin(a) * 0.0135f, 0.47f), new Vector3(0.005f, 0.005f, 0.3f), SteelLight);
        }
        tris += barrel.Triangles;
        barrel.Attach(rifle, "Barrel");

        // The body begins at 0.725, slightly behind the barrel's end at 0.73, so no gap shows. The
        // lighter bands are 0.064 wide against 0.058 and stand out 0.003 on each side.
        var brake = new RifleParts()
            .Box(new Vector3(0f, 0.02f, 0.78f), new Vector3(0.058f, 0.042f, 0.11f), Steel)
            .Box(new Vector3(0f, 0.02f, 0.76f), new Vector3(0.064f, 0.02f, 0.016f), SteelLight)
            .Box(new Vector3(0f, 0.02f, 0.795f), new Vector3(0.064f, 0.02f, 0.016f), SteelLight);
        tris += brake.Triangles;
        brake.Attach(rifle, "MuzzleBrake");

        const float y = ScopeAxisY;
        // Each tube starts at the radius where the one before it ended, so lengths and radii must
        // be changed in pairs. The glass discs reach past the housing at both ends, 0.002 in front
        // and 0.003 behind, which keeps them visible.
        var scope = new RifleParts()
            .Tube(0f, y, -0.36f, -0.32f, 0.023f, 0.023f, Rubber, 16)
            .Tube(0f, y, -0.32f, -0.27f, 0.023f, 0.017f, Steel, 16)
            .Tube(0f, y, -0.27f, 0.04f, 0.017f, 0.017f, Steel, 16)                                       // 34 mm tube
            .Tube(0f, y, 0.04f, 0.12f, 0.017f, 0.033f, Steel, 16)                                        // 56 mm objective
            .Tube(0f, y, 0.12f, 0.16f, 0.033f, 0.033f, Steel, 16)
            .Tube(0f, y, 0.159f, 0.162f, 0.03f, 0.03f, Glass, 16)
            .Tube(0f, y, -0.363f, -0.36f, 0.018f, 0.018f, Glass, 12)
            .Rod(new Vector3(0f, y, -0.1f), new Vector3(0f, y + 0.04f, -0.1f), 0.016f, Steel, 12)
            .Rod(new Vector3(0f, y, -0.1f), new Vector3(0.04f, y, -0.1f), 0.015f, Steel, 12)
            .Rod(new Vector3(0f, y, -0.1f), new Vector3(-0.034f, y, -0.1f), 0.012f, Steel, 12)           // parallax knob
            .Box(new Vector3(0f, 0.085f, -0.22f), new Vector3(0.04f, 0.05f, 0.025f), SteelLight)
            .Box(new Vector3(0f, 0.085f, -0.0f), new Vector3(0.04f, 0.05f, 0.025f), SteelLight);
        tris += scope.Triangles;
        scope.Attach(rifle, "Scope");

        // The handle starts at x 0.03, just inside the chassis wall at 0.031, so it appears to
        // come out of the right side.
        var bolt = new RifleParts()
            .Rod(new Vector3(0.03f, 0.03f, -0.34f), new Vector3(0.075f, 0.0f, -0.36f), 0.005f, SteelLight)
            .Ball(new Vector3(0.08f, -0.004f, -0.362f), 0.012f, Steel);
        tris += bolt.Triangles;
        bolt.Attach(rifle, "Bolt");

        // Sits at z -0.2, behind the pistol grip at -0.03. Its top is hidden inside the chassis,
        // and the base plate shares the body's tilt so the two stay aligned.
        var magazine = new RifleParts()
            .Box(new Vector3(0f, -0.1f, -0.2f), new Vector3(0.05f, 0.1f, 0.1f), Steel, -6f)
            .Box(new Vector3(0f, -0.152f, -0.205f), new Vector3(0.054f, 0.01f, 0.105f), SteelLight, -6f);
        tris += magazine.Triangles;
        magazine.Attach(rifle, "Magazine");

        // The legs lie folded forward under the barrel and end at 0.58, short of the brake.
        var bipod = new RifleParts()
            .Box(new Vector3(0f, -0.03f, 0.32f), new Vector3(0.05f, 0.02f, 0.03f), Steel)
            .Rod(new Vector3(0.018f, -0.04f, 0.32f), new Vector3(0.022f, -0.04f, 0.58f), 0.006f, Steel)
            .Rod(new Vector3(-0.018f, -0.04f, 0.32f), new Vector3(-0.022f, -0.04f, 0.58f), 0.006f, Steel);
        tris += bipod.Triangles;
        bipod.Attach(rifle, "Bipod");
        return tris;
    }
}
