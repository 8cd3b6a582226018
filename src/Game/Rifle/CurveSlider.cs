namespace Scopehunt.Game.Rifle;

/// <summary>The curved zoom gauge: 0..100 fills half the ring and turns the knob from 0 to −180 degrees.</summary>
public class CurveSlider : Component
{
    public UiImage? _Bar;
    public UiElement? button;
    public float _ScopeValue;

    protected override void OnUpdate()
    {
        float v = _ScopeValue / 100f * 180f / 360f;
        if (_Bar != null) _Bar.FillAmount = v;
        if (button != null) button.Transform.LocalRotation = MathX.FromEuler(0f, 0f, -360f * v);
    }
}
