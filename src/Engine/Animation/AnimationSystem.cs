namespace Scopehunt.Engine;

/// <summary>Advances every enabled clip player and animator once a frame, after the frame steps and before the after-update steps.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<IAnimationDriven?> items = new();
    private bool holes;

    /// <summary>Before tweens, so a tween on an animated part has the last word.</summary>
    public override int Order => 100;

    /// <summary>Players and animators being advanced now.</summary>
    public int ActiveCount => items.Count(i => i != null);

    internal void Add(IAnimationDriven item) => items.Add(item);

    internal void Remove(IAnimationDriven item)
    {
        int i = items.IndexOf(item);
        if (i < 0) return;
        items[i] = null;
        holes = true;
    }

    protected internal override void AfterUpdate()
    {
        var clock = Runtime.Clock;
        float scaled = clock.DeltaTime;
        float real = MathF.Min(clock.UnscaledDeltaTime, clock.MaximumDeltaTime);
        int count = items.Count; // ones added during the pass start next frame
        for (int i = 0; i < count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            try { item.Tick(scaled, real); }
            catch (Exception e) { Runtime.Log.Write($"{e.GetType().Name} while animating '{(item as Component)?.Name}': {e.Message}\n{e.StackTrace}"); }
        }
        if (holes)
        {
            items.RemoveAll(i => i == null);
            holes = false;
        }
    }
}
