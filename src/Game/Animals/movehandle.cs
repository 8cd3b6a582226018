#pragma warning disable CS8981 // the scene data names the component so
namespace Scopehunt.Game.Animals;

/// <summary>Turns a dial needle to follow a fill bar: a full bar turns it by −360 / 4.4 degrees.</summary>
public class movehandle : Component
{
    public UiImage? _bar;
    public UiElement? _button;

    protected override void OnUpdate()
    {
        if (_bar != null) HealthChange(_bar.FillAmount);
    }

    public void HealthChange(float fill)
    {
        if (_button == null) return;
        _button.Transform.Rotation = MathX.FromEuler(0f, 0f, fill * -360f / 4.4f);
    }
}
