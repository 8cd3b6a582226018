namespace Scopehunt.Game.Rifle;

/// <summary>The muzzle's flash: shown for a moment on each shot, a random turn each time so no two look alike.</summary>
public class MuzzleFlash : Component
{
    public GameObject? Flame;
    public float Duration = 0.05f;
    [NonSerialized] private float hideAt = -1f;

    protected override void OnCreate() => Flame?.SetActive(false);

    public void Flash()
    {
        if (Flame == null) return;
        Flame.SetActive(true);
        Flame.Transform.LocalRotation = MathX.FromEuler(0f, 0f, Rng.Range(0f, 360f));
        float s = Rng.Range(0.8f, 1.25f);
        Flame.Transform.LocalScale = new System.Numerics.Vector3(s, s, Rng.Range(0.9f, 1.4f));
        hideAt = Time.RealTime + Duration;
    }

    protected override void OnUpdate()
    {
        if (hideAt < 0f || Time.RealTime < hideAt) return;
        hideAt = -1f;
        Flame?.SetActive(false);
    }
}
