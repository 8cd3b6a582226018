namespace Scopehunt.Game.Frontend;

/// <summary>Which variant the menu holds: lights child 0 of the button whose value equals the run's variant.</summary>
public class ChoiceMarkers : Component
{
    public GameObject[] Buttons = Array.Empty<GameObject>();
    public int[] Values = Array.Empty<int>();

    protected override void OnUpdate()
    {
        for (int i = 0; i < Buttons.Length && i < Values.Length; i++)
        {
            var t = Buttons[i].Transform;
            if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive((int)RunState.Current.Variant == Values[i]);
        }
    }
}
