namespace Scopehunt.Game.Frontend;

/// <summary>A button that cannot be pressed while its lock overlay is shown (keys and pads included).</summary>
public class LockGate : Component
{
    public GameObject? Lock;

    protected override void OnUpdate()
    {
        var button = GetComponent<UiButton>();
        if (button != null) button.Interactable = Lock == null || !Lock.ActiveSelf;
    }
}
