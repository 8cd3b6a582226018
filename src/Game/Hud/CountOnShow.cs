namespace Scopehunt.Game.Hud;

/// <summary>Starts its counter's count-up each time its panel opens.</summary>
public sealed class CountOnShow : Component
{
    public Counter? counter;

    protected override void OnEnable()
    {
        if (counter == null) return;
        counter.endedAnimation = false;
        counter.targetValue = 0f;
        counter.Enabled = true;
        counter.GetNumber();
        counter.Count();
    }
}
