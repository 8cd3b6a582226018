using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>
/// The M-24 in real proportions (1.09 m overall, 0.61 m barrel): olive synthetic stock, black steel barrel and
/// action, a 30 mm 3.5–10× scope on two rings, the bolt with its round knob on the right, and a short box magazine.
/// </summary>
public static class M24Model
{
    private static readonly Color Olive = Color.FromBytes(86, 92, 60);
    private static readonly Color OliveDark = Color.FromBytes(64, 69, 45);
    private static readonly Color Steel = Color.FromBytes(28, 29, 31);
    private static readonly Color SteelLight = Color.FromBytes(58, 60, 64);
    private static readonly Color Rubber = Color.FromBytes(20, 20, 20);
    private static readonly Color Glass = Color.FromBytes(40, 70, 96);

    /// <summary>Height of the scope's axis above the rifle origin.</summary>
    public const float ScopeAxisY = 0.088f;

    public static int Build(GameObject rifle)
    {
        int tris = 0;
        var stock = new RifleParts()
            .Box(new Vector3(0f, -0.045f, -0.35f), new Vector3(0.046f, 0.14f, 0.025f), Rubber)          // butt pad
            .Box(new Vector3(0f, -0.038f, -0.25f), new Vector3(0.044f, 0.125f, 0.18f), Olive)            // butt
            .Box(new Vector3(0f, 0.028f, -0.24f), new Vector3(0.04f, 0.03f, 0.16f), OliveDark)            // comb / cheek rest
            .Box(new Vector3(0f, -0.042f, -0.12f), new Vector3(0.038f, 0.06f, 0.1f), Olive, -12f)         // wrist
            .Box(new Vector3(0f, -0.085f, -0.055f), new Vector3(0.034f, 0.075f, 0.045f), Olive, 18f)      // pistol grip
            .Box(new Vector3(0f, -0.012f, 0.08f), new Vector3(0.05f, 0.05f, 0.2f), Olive)                 // action bed
            .Box(new Vector3(0f, -0.008f, 0.3f), new Vector3(0.052f, 0.046f, 0.24f), Olive)               // fore-end
            .Box(new Vector3(0f, -0.03f, 0.3f), new Vector3(0.04f, 0.012f, 0.22f), OliveDark)              // fore-end belly
            .Box(new Vector3(0f, -0.06f, 0.015f), new Vector3(0.012f, 0.008f, 0.07f), Steel)               // trigger guard
            .Box(new Vector3(0f, -0.048f, 0.005f), new Vector3(0.005f, 0.022f, 0.006f), Steel, 15f);       // trigger
        tris += stock.Triangles;
        stock.Attach(rifle, "Stock");

        var barrel = new RifleParts()
            .Tube(0f, 0.024f, -0.045f, 0.19f, 0.018f, 0.018f, Steel, 16)                                  // receiver
            .Tube(0f, 0.024f, 0.19f, 0.74f, 0.0125f, 0.0095f, Steel, 14)                                  // barrel, tapered
            .Tube(0f, 0.024f, 0.735f, 0.745f, 0.0105f, 0.0105f, SteelLight, 14)                          // crown
            .Box(new Vector3(0f, 0.045f, 0.07f), new Vector3(0.016f, 0.006f, 0.22f), SteelLight);         // scope base
        tris += barrel.Triangles;
        barrel.Attach(rifle, "Barrel");

        const float y = ScopeAxisY;
        var scope = new RifleParts()
            .Tube(0f, y, -0.11f, -0.075f, 0.02f, 0.02f, Rubber, 16)                                     // eyecup
            .Tube(0f, y, -0.075f, -0.035f, 0.02f, 0.015f, Steel, 16)                                    // eyepiece bell
            .Tube(0f, y, -0.035f, 0.2f, 0.015f, 0.015f, Steel, 16)                                      // 30 mm tube
            .Tube(0f, y, 0.2f, 0.26f, 0.015f, 0.024f, Steel, 16)                                        // objective bell
            .Tube(0f, y, 0.26f, 0.275f, 0.024f, 0.024f, Steel, 16)
            .Tube(0f, y, 0.274f, 0.277f, 0.021f, 0.021f, Glass, 16)                                     // objective lens
            .Tube(0f, y, -0.113f, -0.11f, 0.016f, 0.016f, Glass, 12)                                    // ocular lens
            .Rod(new Vector3(0f, y, 0.08f), new Vector3(0f, y + 0.032f, 0.08f), 0.012f, Steel, 12)         // elevation turret
            .Rod(new Vector3(0f, y, 0.08f), new Vector3(0.032f, y, 0.08f), 0.012f, Steel, 12)              // windage turret
            .Box(new Vector3(0f, 0.06f, 0.0f), new Vector3(0.036f, 0.026f, 0.02f), SteelLight)             // rear ring
            .Box(new Vector3(0f, 0.06f, 0.15f), new Vector3(0.036f, 0.026f, 0.02f), SteelLight);          // front ring
        tris += scope.Triangles;
        scope.Attach(rifle, "Scope");

        var bolt = new RifleParts()
            .Tube(0f, 0.028f, -0.075f, -0.045f, 0.011f, 0.009f, SteelLight, 12)                          // bolt shroud
            .Rod(new Vector3(0.012f, 0.03f, -0.02f), new Vector3(0.058f, 0.005f, -0.03f), 0.0045f, SteelLight)
            .Ball(new Vector3(0.062f, 0.002f, -0.031f), 0.011f, Steel);                                    // bolt knob
        tris += bolt.Triangles;
        bolt.Attach(rifle, "Bolt");

        var magazine = new RifleParts()
            .Box(new Vector3(0f, -0.055f, 0.08f), new Vector3(0.03f, 0.05f, 0.075f), Steel)
            .Box(new Vector3(0f, -0.082f, 0.08f), new Vector3(0.034f, 0.008f, 0.082f), SteelLight);      // floor plate
        tris += magazine.Triangles;
        magazine.Attach(rifle, "Magazine");
        return tris;
    }
}
