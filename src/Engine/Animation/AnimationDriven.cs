namespace Scopehunt.Engine;

/// <summary>A component the animation system advances each frame while it is active and has something to play.</summary>
public abstract class AnimationDriven : Component, IAnimationDriven
{
    [NonSerialized] private bool registered;

    protected internal override void OnDisable() => Unregister();
    protected internal override void OnDestroy() => Unregister();

    /// <summary>Joins the animation system's frame, once, while active and enabled.</summary>
    private protected void EnsureRegistered()
    {
        if (registered || !IsActiveAndEnabled) return;
        registered = true;
        GameObject.Runtime.GetSystem<AnimationSystem>().Add(this);
    }

    private void Unregister()
    {
        if (!registered) return;
        registered = false;
        GameObject.Runtime.FindSystem<AnimationSystem>()?.Remove(this);
    }

    private protected abstract void Tick(float scaledDelta, float realDelta);

    void IAnimationDriven.Tick(float scaledDelta, float realDelta) => Tick(scaledDelta, realDelta);
}
