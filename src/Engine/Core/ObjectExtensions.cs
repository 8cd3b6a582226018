namespace Scopehunt.Engine;

/// <summary>
/// A destroyed object keeps its references (it is not null), so "is there a bullet" reads as <c>bullet.IsAlive()</c>.
/// </summary>
public static class ObjectExtensions
{
    public static bool IsAlive(this GameObject? go) => go is { IsDestroyed: false };
    public static bool IsAlive(this Component? c) => c is { IsDestroyed: false };
}
