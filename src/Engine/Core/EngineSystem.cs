namespace Scopehunt.Engine;

/// <summary>
/// A module that takes part in every frame (physics, animation, tweens, input, audio, rendering).
/// Systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    public Runtime Runtime { get; internal set; } = null!;

    public virtual int Order => 0;

    protected internal virtual void Attached() { }
    /// <summary>Before any component step of the frame (input is polled here).</summary>
    protected internal virtual void BeginFrame() { }
    /// <summary>After the components' physics steps, once per fixed step.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>After frame steps, scheduled calls and sequences, before after-update steps (animation, tweens).</summary>
    protected internal virtual void AfterUpdate() { }
    protected internal virtual void Render() { }
    /// <summary>After the overlay step; the window shows the frame here.</summary>
    protected internal virtual void Present() { }
    protected internal virtual void EndFrame() { }
    protected internal virtual void SceneUnloaded(Scene scene) { }
    public virtual void Dispose() { }
}
