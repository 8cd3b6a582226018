namespace Scopehunt.Game.Content.Rifles;

/// <summary>Stock shapes of the catalogue rifles.</summary>
public enum StockShape
{
    /// <summary>A hunting stock with a straight wrist and a long fore-end.</summary>
    Sporter,
    /// <summary>A deep stock with a hole behind the grip.</summary>
    Thumbhole,
    /// <summary>An open frame of bars with a cheek piece and a butt plate.</summary>
    Skeleton,
    /// <summary>A sliding stock on a buffer tube, with a pistol grip.</summary>
    Collapsible,
    /// <summary>A metal chassis with an adjustable stock on a tube and a railed fore-end.</summary>
    Chassis,
}

/// <summary>What sits on the muzzle.</summary>
public enum MuzzleDevice { Crown, Brake, Suppressor, FlashHider }

/// <summary>How the rifle is fed.</summary>
public enum MagazineShape { FloorPlate, Box, Curved }

/// <summary>The legs under the fore-end, if any.</summary>
public enum BipodShape { None, Folded, Deployed }

/// <summary>
/// The silhouette and finish of one catalogue rifle in metres, rifle space: +Z toward the muzzle, +Y up, origin at
/// the trigger.
/// </summary>
public sealed record RifleLook(
    StockShape Stock,
    float StockLength,
    float BarrelEnd,
    float BarrelRadius,
    bool Fluted,
    MuzzleDevice Muzzle,
    float ScopeAxisY,
    float ScopeFront,
    float ScopeBack,
    float ScopeTube,
    float Objective,
    MagazineShape Magazine,
    float MagazineDepth,
    BipodShape Bipod,
    Color Furniture,
    Color FurnitureDark,
    Color Metal,
    Color MetalLight)
{
    /// <summary>Where the rifle sits under the scope camera so the eyepiece is a hand's width from the eye.</summary>
    public System.Numerics.Vector3 ViewOffset => new(0.16f, -0.14f - ScopeAxisY, 0.25f - ScopeBack);
}
