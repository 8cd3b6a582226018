namespace Scopehunt.Game.Animals;

/// <summary>Event hooks of a dinosaur walking a waypoint path: it breathes fire and stands still for a second.</summary>
public class playevents_dino : Component
{
    public GameObject? particle_fire;
    public PathMover? sp;

    public void dinogr()
    {
        particle_fire?.SetActive(true);
        sp?.Pause(0f);
        Schedule(Wait, 1f);
    }

    public void dinogr1() => particle_fire?.SetActive(false);

    public void Wait() => sp?.Resume();
}
