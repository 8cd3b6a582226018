namespace Scopehunt.Game.Frontend;

/// <summary>Turns its picture steadily in real time (a busy mark on loading screens, which may run at any time scale).</summary>
public class Spinner : Component
{
    public float DegreesPerSecond = -240f;

    protected override void OnUpdate() => Transform.Rotate(new System.Numerics.Vector3(0f, 0f, DegreesPerSecond * Time.UnscaledDeltaTime));
}
