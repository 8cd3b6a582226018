namespace Scopehunt.Game.Rifle;

/// <summary>
/// Tests ahead of a followed bullet and pays the struck zone. The rifle derives from it for its fields but
/// runs none of its steps; the ray stages come with the bullet camera.
/// </summary>
public class bulletRayHit : Component
{
    /// <summary>The reward of the current shot has been paid.</summary>
    public static bool Bullet_hitted;

    public bool firstDetecte;
    public bool runningDetect;
    public bool hitTarget;
}
