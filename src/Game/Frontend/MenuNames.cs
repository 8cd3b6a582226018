/*
 * Turns the menu's integer codes into screen text; unknown codes take a default instead of
 * failing.
 */
namespace Scopehunt.Game.Frontend;

/// <summary>What the screens call the modes, variants and environments.</summary>
public static class MenuNames
{
    public static string Mode(int mode) => mode switch { 1 => "DINOSAURS", 2 => "SAFARI", 5 => "SURVIVAL", _ => "HUNT" };

    public static string Variant(int variant) => variant switch { 3 => "TIMED", 4 => "LIMITED AMMO", _ => "STANDARD" };

    public static string Environment(int env) => env switch { 1 => "FOREST", 2 => "SNOW", 3 => "MOUNTAIN", 4 => "RAINY", _ => "" };

    /// <summary>"DINOSAURS  ·  SNOW  ·  TIMED".</summary>
    public static string Describe(int mode, int variant, int env)
    {
        // A code outside 1 to 4 gives an empty name, so Describe drops it with its separator: (2,
        // 3, 0) gives "SAFARI  ·  TIMED".
        var e = Environment(env);
        return e.Length == 0 ? $"{Mode(mode)}  ·  {Variant(variant)}" : $"{Mode(mode)}  ·  {e}  ·  {Variant(variant)}";
    }
}
